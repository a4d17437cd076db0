using System.Numerics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_busy_interface_allocate_nothing()
    {
        using var host = UiKit.Host();
        var (list, items) = ScrollListTests.TenEntryList(host);
        foreach (var item in items) item.Add<UiButton>();
        var canvas = list.GetComponentInParent<Canvas>()!;
        var stick = canvas.Box("Stick", 100, 680, 300, 300).Add<Joystick>();
        stick.handle = stick.GetComponent<UiImage>()!.Box("Handle", 100, 100, 100, 100).Rect;
        canvas.Box("Look", 768, 0, 1152, 1080).Add<UiPointerEvents>();
        // A second canvas above (a pop-up layer): the canvases are put in order every frame.
        host.AddCanvas("Popups", sortOrder: 1).Box("Banner", 600, 40, 720, 120).Add<UiButton>();

        // A thumb on the stick, a thumb dragging the look area, the mouse over the list.
        host.Input.SetPointer(0, new(300, 250), false);
        host.Input.SetPointer(1, new(250, 830), true);
        host.Input.SetPointer(2, new(1400, 500), true);
        host.Step(30);

        int frame = 0;
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 24; i++, frame++)
            {
                host.Input.SetPointer(1, new Vector2(250 + frame % 40, 830), true);
                host.Input.SetPointer(2, new Vector2(1400 + frame, 500), true);
                host.Step();
            }
        }));
    }
}
