namespace PeaParty.Authoring.Excel;

/// <summary>Joins a workbook name to its folder. A name is a plain file name without extension: anything that
/// would reach outside the folder (separators, "..", a rooted path) is refused.</summary>
public static class WorkbookPath
{
    public const string Extension = ".xlsx";

    public static bool TryResolve(string folder, string name, out string path)
    {
        path = "";
        if (!IsPlainName(name)) return false;
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, name + Extension));
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal))
            return false;
        path = full;
        return true;
    }

    private static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not "." and not ".."
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name);
}
