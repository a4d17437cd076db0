namespace PeaParty.Authoring;

/// <summary>Where the tool finds the game's content: PEAPARTY_CONTENT, else the content folder of the repository
/// around the working directory or the program.</summary>
public static class ContentFolders
{
    public static string Content { get; } = Locate();
    public static string Sheets => Path.Combine(Content, "ExcelSheet");
    public static string Data => Path.Combine(Content, "Data");

    private static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("PEAPARTY_CONTENT");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "PeaParty.sln"))) return Path.Combine(dir.FullName, "content");
        return Path.GetFullPath("content");
    }
}
