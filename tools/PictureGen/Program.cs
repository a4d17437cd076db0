using PeaParty.PictureGen;

// Draws every picture of the game and writes it as PNG under content/ (or the folder given as the argument).
// The output is deterministic: re-running gives byte-identical files.
string contentDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content");

var made = Catalogue.All.AsParallel().AsOrdered().Select(picture => (picture, bytes: picture.Render())).ToList();
long total = 0;
foreach (var (picture, bytes) in made)
{
    string file = Path.Combine(contentDir, picture.Path + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
    total += bytes.Length;
    Console.WriteLine($"{picture.Path + ".png",-34}\t{picture.Width}×{picture.Height}\t{bytes.Length / 1024.0,7:0.0} KiB");
}
Console.WriteLine($"{made.Count} pictures, {total / 1048576.0:0.00} MiB in {contentDir}");

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PeaParty.sln"))) return dir.FullName;
    throw new InvalidOperationException("Run from inside the repository, or pass the content folder.");
}
