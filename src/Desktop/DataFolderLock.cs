namespace PeaParty.Desktop;

/// <summary>Keeps a second copy of the game off a data folder that one copy is playing on: two copies saving into
/// one store would each overwrite what the other saved. The lock is the operating system's on a file in the folder,
/// so it goes when the process ends however it ends.</summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "peaparty.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The folder's lock, or null when another running copy holds it.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        try
        {
            // Without sharing: on Linux this is an exclusive advisory lock that other copies ask for the same way.
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
