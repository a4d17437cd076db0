using System.Text.RegularExpressions;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Ui.Frame;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

/// <summary>The pictures the content names against the files there are and the widgets that show them.</summary>
public partial class PictureFitTests
{
    [GeneratedRegex("\"((?:Images|HintSprite)/[^\"]+)\"")]
    private static partial Regex PicturePath();

    [Fact]
    public void Every_picture_the_content_names_is_there()
    {
        using var host = GameHost.Start();
        var root = host.World.Assets.ContentRoot;
        var named = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => PicturePath().Matches(File.ReadAllText(file)).Select(m => (file: Path.GetRelativePath(root, file), path: m.Groups[1].Value)))
            .ToList();

        Assert.NotEmpty(named);
        var missing = named.Where(n => host.World.Assets.Load<Picture>(n.path) is null).Select(n => $"{n.file}: {n.path}");
        Assert.Empty(missing);
    }

    /// <summary>What is wrong with how a shown picture fits its widget: a nine-slice whose borders do not fit in the
    /// picture, or a plain picture stretched out of its shape or blown up far past its pixels.</summary>
    private static string? Misfit(UiImage image)
    {
        var picture = image.ShownPicture!;
        var box = image.Rect.LocalRect.Size;
        if (image.IsNineSliced)
        {
            var b = image.border;
            return b.X + b.Z <= picture.Width && b.Y + b.W <= picture.Height ? null : $"borders {b} do not fit in {picture.Width}×{picture.Height}";
        }
        float pictureShape = (float)picture.Width / picture.Height, boxShape = box.X / box.Y;
        if (MathF.Abs(MathF.Log(pictureShape / boxShape)) > 0.1f) return $"{picture.Width}×{picture.Height} stretched to {box.X:0}×{box.Y:0}";
        // At 1920 units across a 1280-pixel window a unit is two thirds of a pixel: past twice that it blurs.
        if (box.X * 2f / 3f > picture.Width * 2f) return $"{picture.Width}×{picture.Height} blown up to {box.X:0}×{box.Y:0}";
        return null;
    }

    [Fact]
    public void On_every_panel_each_picture_keeps_its_shape_and_sharpness_in_its_widget()
    {
        using var host = GameHost.Start();
        var faults = new SortedSet<string>();
        foreach (var type in Panels.panelDic.Keys)
        {
            Panels.OpenPanel(type);
            host.Step();
            host.World.GetSystem<UiSystem>().Layout();
            foreach (var canvas in host.World.GetSystem<UiSystem>().Canvases)
                foreach (var graphic in canvas.Graphics)
                    if (graphic is UiImage { ShownPicture: not null, IsActiveAndEnabled: true } image && Misfit(image) is { } fault)
                        faults.Add($"{image.Entity.Transform.Path} ({image.ShownPicture.FullPath[(host.World.Assets.ContentRoot.Length + 1)..]}): {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
