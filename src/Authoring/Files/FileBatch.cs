namespace PeaParty.Authoring.Files;

/// <summary>Replaces a set of files so that none is ever left half written: every new content goes to a temporary file
/// beside its target first (flushed to disk), and only when all of them are written are they renamed over the targets.
/// Files whose content is already the same are left untouched.</summary>
public static class FileBatch
{
    /// <returns>The paths that were replaced.</returns>
    public static List<string> Replace(IEnumerable<(string Path, byte[] Content)> files)
    {
        var staged = new List<(string temp, string target)>();
        try
        {
            foreach (var (path, content) in files)
            {
                if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(content)) continue;
                string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
                Directory.CreateDirectory(folder);
                string temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
                staged.Add((temp, path));
                using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            foreach (var (temp, _) in staged) File.Delete(temp);
            throw;
        }
        foreach (var (temp, target) in staged) File.Move(temp, target, overwrite: true);
        return staged.Select(s => s.target).ToList();
    }
}
