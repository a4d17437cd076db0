using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using PeaParty.MapGen;

// Writes the pea map scenes into content/Scenes from their descriptions. Run from the repository root:
//   dotnet run --project tools/MapGen
string scenes = args.Length > 0 ? args[0] : Path.Combine("content", "Scenes");
if (!Directory.Exists(scenes))
{
    Console.Error.WriteLine($"no scene folder at {Path.GetFullPath(scenes)}; run from the repository root or pass the folder");
    return 1;
}
var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
foreach (var (name, entities) in new[] { ("PeaMap", PeaRealm.Build()), ("PeaMap2", SkyLadder.Build()) })
{
    var root = new JsonObject { ["entities"] = new JsonArray(entities.Select(e => (JsonNode)e.Json).ToArray()) };
    string path = Path.Combine(scenes, name + ".json");
    File.WriteAllText(path, root.ToJsonString(options) + "\n");
    Console.WriteLine($"{path}: {entities.Length} top-level entities");
}
return 0;
