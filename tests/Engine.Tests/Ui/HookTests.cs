/*
 * Loads scenes from content and checks that the operations bound there reach components, that
 * interface values lay out as written, and that bad bindings are reported. HookRecorder sits on
 * the scene's Managers entity and counts the calls, which the tests read after tapping.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Tests.Ui;

/// <summary>
/// The tests never call these methods directly; the scene's hooks do, so a search for callers in
/// code finds none. One takes no argument and the other takes the event, which covers both shapes
/// of operation.
/// </summary>
public sealed class HookRecorder : Component
{
    public int started;
    public readonly List<int> pressedBy = new();

    public void StartGame() => started++;
    public void Pressed(PointerEvent e) => pressedBy.Add(e.PointerId);
}

public class HookTests
{
    [Fact]
    public void Content_bound_operations_run_on_click_and_on_press_and_a_missing_one_is_logged_once()
    {
        using var host = UiKit.Host();
        var scene = host.LoadScene("UiHooks");
        host.Step();
        var recorder = scene.Find("Managers")!.GetComponent<HookRecorder>()!;

        host.TapUi(scene.Find("Canvas/Start")!);
        // A tap on the label counts as a click on Start, its parent, which brings the count to 2.
        host.TapUi(scene.Find("Canvas/Start/Label")!);
        host.TapUi(scene.Find("Canvas/Jump")!, pointer: 3);

        Assert.Equal(2, recorder.started);
        Assert.Equal(new[] { 3 }, recorder.pressedBy);
        var missing = host.Errors.Where(e => e.Contains("'Missing'")).ToList();
        // Start was clicked twice, yet the failed lookup may appear only once.
        Assert.Single(missing);
        Assert.Contains("Canvas/Start", missing[0]);
    }

    [Fact]
    public void Interface_values_from_content_lay_out_as_written()
    {
        using var host = UiKit.Host(1280, 720);
        var scene = host.LoadScene("UiHooks");
        host.Step();
        Assert.Equal(new Rect(108, 108, 184, 64), scene.Find("Canvas/Start/Label")!.GetComponent<UiRect>()!.CanvasRect);
        // Both far edges, 1710 + 160 and 870 + 160, stay 50 units inside the 1920×1080 canvas.
        Assert.Equal(new Rect(1710, 870, 160, 160), scene.Find("Canvas/Jump")!.GetComponent<UiRect>()!.CanvasRect);
        var label = scene.Find("Canvas/Start/Label")!.GetComponent<UiText>()!;
        Assert.True(label.HasOutline);
        // 40 units at 2/3 pixel per unit make 26.67 pixels.
        Assert.Equal(40f * 2f / 3f, label.fontSize * label.Rect.PixelScale.Y, 3);
    }

    [Fact]
    public void A_hook_whose_target_is_missing_fails_the_scene_with_the_path_of_the_value()
    {
        using var host = UiKit.Host();
        Assert.Null(host.World.Scenes.LoadScene("UiBadHook"));
        // One message must carry both the path of the value and the name that was not found.
        Assert.Contains(host.Errors, e => e.Contains("onClick[0].target") && e.Contains("'Nowhere'"));
    }
}
