/*
 * Turns the command line into one command call and an exit code. Run starts from default folders,
 * overrides them with the given options and only then looks at the command's name, so a bad option
 * ends the run before any command starts. Help goes to the output writer and usage errors to the
 * error writer, both supplied by the caller.
 */
using PeaParty.Authoring.Commands;
using PeaParty.Authoring.Excel;

namespace PeaParty.Authoring;

/// <summary>The tool's command line: a command, then options.</summary>
public static class Cli
{
    public const int Ok = 0, Failed = 1, BadUsage = 2;

    public const string Help = """
        PeaParty authoring tool: the game's data tables from and to xlsx workbooks.

        usage: dotnet run --project src/Authoring -- COMMAND [OPTIONS]

        commands:
          import    read every workbook and write the data tables; nothing is written unless all workbooks are sound
          export    write the workbooks from the current data tables
          example   write the writer's sample workbook Test.xlsx into the output folder
          --help    show this text

        options:
          --sheets DIR   workbook folder (default: content/ExcelSheet)
          --data DIR     data-table folder (default: content/Data)
          --out DIR      folder of the sample workbook (default: the tool's own folder)
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Without arguments the same help appears, but the exit code is BadUsage, so a script that
        // lost its command fails.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Help);
            return args.Length == 0 ? BadUsage : Ok;
        }
        // The keys double as the list of accepted options, matched by exact case.
        var options = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["--sheets"] = ContentFolders.Sheets,
            ["--data"] = ContentFolders.Data,
            ["--out"] = AppContext.BaseDirectory,
        };
        // Options come in pairs: "import --data x" reads name 1 and value 2, while "import --data"
        // stops because index 2 is past the end. A repeated option keeps its last value.
        for (int i = 1; i < args.Length; i += 2)
        {
            if (!options.ContainsKey(args[i]) || i + 1 >= args.Length) return Usage(errors, $"unknown option or missing value: {args[i]}");
            options[args[i]] = args[i + 1];
        }
        try
        {
            switch (args[0])
            {
                // Source folder first, then destination, so export passes the same two options the
                // other way round.
                case "import": return ImportCommand.Run(options["--sheets"], options["--data"], output, errors);
                case "export": return ExportCommand.Run(options["--data"], options["--sheets"], output, errors);
                case "example":
                    ExcelWriter.Example(options["--out"]);
                    return Ok;
                default: return Usage(errors, $"unknown command: {args[0]}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be read or written: say which, not where in the tool it was found.
            errors.WriteLine($"{args[0]} failed: {ex.Message}");
            return Failed;
        }
    }

    private static int Usage(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine("Run with --help for the commands.");
        return BadUsage;
    }
}
