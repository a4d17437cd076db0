/*
 * Runs the built program on a content folder made up on the spot and checks the picture it leaves
 * behind. The test writes one good model, one broken model and a scene using both, then reads
 * single pixels of the screenshot. Scene and samples belong together: moving the camera, turning
 * the box or changing its colour moves or changes what those pixels show.
 */
using PeaParty.Bench;

namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class ModelTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_gltf_model_is_drawn_lit_in_its_material_colour_and_a_broken_one_is_logged_and_skipped()
    {
        string content = _dir["content"];
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        Directory.CreateDirectory(Path.Combine(content, "Models"));
        File.WriteAllText(Path.Combine(content, "Models", "Box.gltf"), BoxModel.Gltf(r: 1f, g: 0.5f, b: 0f));
        File.WriteAllText(Path.Combine(content, "Models", "Broken.gltf"), "{ not gltf");
        // The box is turned 35 degrees so that two of its faces look towards the camera, and the
        // black clear colour leaves nothing but the box to brighten the sampled pixels.
        File.WriteAllText(Path.Combine(content, "Scenes", "Model.json"), """
            { "entities": [
              { "name": "Camera", "position": [0, 1.5, 4], "rotation": [-20, 0, 0], "components": [ { "$type": "Camera", "clearColor": "#000000" } ] },
              { "name": "Sun", "rotation": [-45, 20, 0], "components": [ { "$type": "DirectionalLight" }, { "$type": "AmbientLight", "intensity": 0.3 } ] },
              { "name": "Box", "rotation": [0, 35, 0], "scale": 1.5, "components": [ { "$type": "MeshRenderer", "model": "Models/Box" } ] },
              { "name": "Bad", "position": [3, 0, 0], "components": [ { "$type": "MeshRenderer", "model": "Models/Broken" } ] }
            ] }
            """);
        string shot = _dir["model.png"];
        var run = ProgramRun.Start(display.Name, new Dictionary<string, string> { ["PEAPARTY_CONTENT"] = content },
            "--scene", "Model", "--screenshot", shot, "--frames", "3", "--data-dir", _dir["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one line over three frames: a load tried and logged again on each frame would
        // give more.
        Assert.Equal(1, run.Errors.Split('\n').Count(l => l.Contains("Models/Broken") && l.Contains("is bad")));

        var image = PngImage.Load(shot);
        var centre = image[640, 360];
        // The material is full red, half green and no blue. Light scales these, so the bounds are
        // wide and the order red over green carries the check.
        Assert.True(centre.R > 120 && centre.G is > 30 and < 200 && centre.B < 40 && centre.R > centre.G, $"box centre {centre}");
        // Two faces in view, lit differently.
        var left = image[560, 380];
        var right = image[720, 380];
        Assert.True(left.R > 60 && right.R > 60 && Math.Abs(left.R - right.R) > 20, $"faces {left} {right}");
        Assert.Equal((0, 0, 0), (image[10, 10].R, image[10, 10].G, image[10, 10].B));
    }
}
