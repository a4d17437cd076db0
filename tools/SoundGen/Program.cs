using PeaParty.SoundGen;
using PeaParty.SoundGen.Dsp;

// Writes every clip of the game as 16-bit mono WAV into content/AudioClips (or the folder given as the argument).
// The output is deterministic: re-running gives byte-identical files.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content", "AudioClips");
Directory.CreateDirectory(outDir);

var made = Catalogue.All.AsParallel().AsOrdered()
    .Select(clip => (clip, bytes: WavFile.Encode(clip.Make())))
    .ToList();
long total = 0;
foreach (var (clip, bytes) in made)
{
    File.WriteAllBytes(Path.Combine(outDir, clip.Name + ".wav"), bytes);
    total += bytes.Length;
    double seconds = (bytes.Length - 44) / 2.0 / Audio.Rate;
    Console.WriteLine($"{clip.Name + ".wav",-16}\t{seconds,7:0.000} s\t{bytes.Length / 1024.0,8:0.0} KiB{(clip.Loop ? "\tloop" : "")}");
}
Console.WriteLine($"{made.Count} clips, {total / 1048576.0:0.00} MiB in {outDir}");

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PeaParty.sln"))) return dir.FullName;
    throw new InvalidOperationException("Run from inside the repository, or pass the output folder.");
}
