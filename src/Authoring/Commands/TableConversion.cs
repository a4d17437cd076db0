using PeaParty.Authoring.Files;
using PeaParty.Authoring.Tables;

namespace PeaParty.Authoring.Commands;

/// <summary>Turns every table into one output file each. All tables are converted and checked first: with any problem
/// nothing is written; otherwise all files are replaced together.</summary>
internal static class TableConversion
{

    /// <param name="convert">The file for one table, or null when there is nothing to write; problems go to the list.</param>
    public static int Run(string name, string item, string folder, Func<TableSchema, List<string>, (string, byte[])?> convert,
        TextWriter output, TextWriter errors)
    {
        var problems = new List<string>();
        var outputs = new List<(string, byte[])>();
        foreach (var table in DataTables.All)
        {
            if (problems.Count >= Faults.Max) break;
            if (convert(table, problems) is { } file) outputs.Add(file);
        }
        if (problems.Count > 0)
        {
            foreach (var problem in problems.Take(Faults.Max)) errors.WriteLine(problem);
            string count = problems.Count >= Faults.Max ? $"stopped after the first {Faults.Max} faults" : $"{problems.Count} fault{(problems.Count == 1 ? "" : "s")}";
            errors.WriteLine($"{name} failed ({count}); no {item} was changed.");
            return Cli.Failed;
        }
        var written = FileBatch.Replace(outputs);
        output.WriteLine($"{name} done: {written.Count} of {DataTables.All.Count} {item}s changed in {Path.GetFullPath(folder)}.");
        return Cli.Ok;
    }
}
