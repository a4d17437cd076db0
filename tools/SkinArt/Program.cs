using PeaParty.SkinArt;
using Raylib_cs;

// Writes the skin, decoration and monster icons, rendered from their models. Run from the repository root
// on a machine with a display (or under xvfb-run):
//   dotnet run --project tools/SkinArt
string content = args.Length > 0 ? args[0] : "content";
if (!Directory.Exists(Path.Combine(content, "SkinModel")))
{
    Console.Error.WriteLine($"no skin models under {Path.GetFullPath(content)}; run from the repository root or pass the content folder");
    return 1;
}
content = Path.GetFullPath(content);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
foreach (var file in SkinIcons.Write(content, SkinIcons.Skins(), Path.Combine(content, "Images", "SkinIcon"))) Console.WriteLine(file);
foreach (var file in SkinIcons.Write(content, SkinIcons.Decorations(content), Path.Combine(content, "Images", "DecorationIcon"))) Console.WriteLine(file);
foreach (var file in SkinIcons.Write(content, SkinIcons.Monsters(), Path.Combine(content, "Images", "ShanHaiIcon"))) Console.WriteLine(file);
return 0;
