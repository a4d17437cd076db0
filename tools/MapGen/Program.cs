using PeaParty.MapGen;

// Writes the generated map scenes into content/Scenes from their descriptions. Run from the repository root:
//   dotnet run --project tools/MapGen
string scenes = args.Length > 0 ? args[0] : Path.Combine("content", "Scenes");
if (!Directory.Exists(scenes))
{
    Console.Error.WriteLine($"no scene folder at {Path.GetFullPath(scenes)}; run from the repository root or pass the folder");
    return 1;
}
foreach (var (name, build) in Catalogue.Scenes)
{
    var entities = build();
    string path = Path.Combine(scenes, name + ".json");
    File.WriteAllText(path, Catalogue.SceneText(entities));
    Console.WriteLine($"{path}: {entities.Length} top-level entities");
}
return 0;
