/*
 * Measures the running game's interface against its contents: whether texts fit their boxes,
 * whether buttons and 3D views keep clear of each other, and whether the pictures named by enum
 * members exist. Two collectors do the measuring. Overflowing estimates text widths from character
 * counts, and Misplaced compares rectangles on the screen; both run the layout first and return
 * readable faults, so a failing test lists all it found at once. The tests bring the game into a
 * state, by opening panels or writing texts, and then call a collector.
 */
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Loading;
using PeaParty.Game.Ui.Menus;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Ui;

/// <summary>The authored interface against the texts and pictures the game puts into it.</summary>
public class ContentFitTests
{
    /// <summary>How wide a text runs, in em: Chinese and full-width characters are square, the rest about half as wide.</summary>
    private static float Ems(string line) => line.Sum(c => c >= '\u2E80' ? 1f : 0.6f);

    /// <summary>The texts shown now that would run out of their boxes, judged generously for the font's real widths.</summary>
    private static List<string> Overflowing(TestHost host)
    {
        // Lays out again so that texts changed since the last frame are measured as they now
        // stand; several tests write a text and check it without stepping.
        host.World.GetSystem<UiSystem>().Layout();
        var faults = new List<string>();
        foreach (var canvas in host.World.GetSystem<UiSystem>().Canvases)
            foreach (var graphic in canvas.Graphics)
            {
                if (graphic is not UiText { text.Length: > 0 } t) continue;
                var box = t.Rect.LocalRect.Size;
                // The outline adds to both ends. For example, "+2000" at size 40 with an outline
                // of 2 is 5 × 0.6 × 40 + 4 = 124 units.
                float width = Ems(t.text) * t.fontSize + 2 * t.outlineWidth;
                // A wrapping text must fit in height: 500 units in a box 200 wide make 3 lines,
                // which at size 30 and spacing 1.2 need 108 units. Without wrapping, the single
                // line must fit in both directions. One unit of slack absorbs rounding.
                bool fits = t.wrap
                    ? MathF.Ceiling(width / box.X) * t.fontSize * t.lineSpacing <= box.Y + 1
                    : width <= box.X + 1 && t.fontSize <= box.Y + 1;
                if (!fits) faults.Add($"{t.Entity.Transform.Path}: \"{t.text}\" ({width:0} units) in {box.X:0}×{box.Y:0}");
            }
        return faults;
    }

    private static void AssertFits(TestHost host)
    {
        var faults = Overflowing(host);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_monster_maps_own_interface_fits_with_every_monster_hidden_and_with_every_one_found()
    {
        using var host = GameHost.Start();
        var level = Levels.Monsters.ShanHaiPlay.Enter(host);
        level.OpenChoosePanel();
        host.Step();
        AssertFits(host);
        foreach (var monster in Game.Levels.Monsters.ShanHaiModels.All) level.LockOnMonster(monster);
        host.Step();
        // Confirms that the loop really reached the state with all monsters found, so the second
        // check does not measure the first screen again.
        Assert.True(level.clearBtn!.Entity.ActiveSelf);
        AssertFits(host);
    }

    [Fact]
    public void Every_panel_is_a_screen_of_its_own_whose_texts_fit_their_boxes()
    {
        using var host = GameHost.Start();
        // The main menu is moved to the end, so that it is checked when returned to from another
        // panel.
        foreach (var type in Panels.panelDic.Keys.Where(t => t != PanelType.MainMenuPanel).Append(PanelType.MainMenuPanel))
        {
            Panels.OpenPanel(type);
            host.Step();
            // An exact match: a panel left showing underneath fails as well as one that did not
            // open.
            Assert.Equal([type], ShownPanels());
            AssertFits(host);
        }
        Assert.Empty(host.ErrorsBesidesNoPlayer());
    }

    /// <summary>
    /// A component's rectangle on the screen, with the transform to tell whether two boxes belong
    /// together and the path to name them in a fault.
    /// </summary>
    private readonly record struct Box(string Path, Transform Transform, Rect Rect)
    {
        public Box(Component c, Rect rect) : this(c.Entity.Transform.Path, c.Transform, rect) { }

        /// <summary>Whether the two cover each other, apart from a hair and apart from one being part of the other.</summary>
        public bool Overlaps(Box other) =>
            Transform != other.Transform && !Transform.IsChildOf(other.Transform) && !other.Transform.IsChildOf(Transform)
            && Rect.Intersect(other.Rect) is { Width: > 2, Height: > 2 };
    }

    /// <summary>What is out of place on the screen now: a button over another, a 3D view over a button, a text that
    /// runs off the window.</summary>
    private static List<string> Misplaced(TestHost host)
    {
        host.World.GetSystem<UiSystem>().Layout();
        // Hidden graphics and those with an empty rectangle cannot cover or leave anything, so
        // they are dropped.
        var shown = Panels.canvas.Graphics.Where(g => g.IsActiveAndEnabled && !g.Rect.ScreenRect.IsEmpty).ToList();
        // Buttons are searched in the whole world and then narrowed to the panels' canvas. The
        // pattern also rejects a button without a UiRect, which is what makes the null-forgiving
        // access in the next step hold.
        var buttons = host.World.FindObjectsOfType<UiButton>()
            .Where(b => b.IsActiveAndEnabled && b.GetComponent<UiRect>() is { Canvas: var c } && c == Panels.canvas)
            .Select(b => new Box(b, b.GetComponent<UiRect>()!.ScreenRect)).ToList();
        var views = shown.OfType<UiModelView>().Select(v => new Box(v, v.Rect.ScreenRect));
        var faults = new List<string>();
        // Starting j after i compares each pair once and no button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (buttons[i].Overlaps(buttons[j])) faults.Add($"{buttons[i].Path} overlaps {buttons[j].Path}");
        // A view placed inside a button, or a button inside a view, is no fault: Overlaps leaves
        // out parents and children.
        foreach (var view in views)
            foreach (var button in buttons.Where(view.Overlaps))
                faults.Add($"{view.Path} overlaps {button.Path}");
        // A text may pass an edge by one pixel. One scrolled wholly out of its list has an empty
        // visible part and is skipped.
        var screen = host.Input.ScreenSize;
        // Only what a scroll list lets through is on the screen.
        foreach (var text in shown.OfType<UiText>().Where(t => t.text.Length > 0))
            if (Visible(text.Rect) is { IsEmpty: false } r && (r.X < -1 || r.Y < -1 || r.Max.X > screen.X + 1 || r.Max.Y > screen.Y + 1))
                faults.Add($"{text.Entity.Transform.Path}: \"{text.text}\" runs off the screen at {r}");
        return faults;
    }

    /// <summary>
    /// The part of the rectangle inside the clip area, or the whole of it when nothing clips it.
    /// </summary>
    private static Rect Visible(UiRect rect) => rect.IsClipped ? rect.ScreenRect.Intersect(rect.ClipRect) : rect.ScreenRect;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]   // 4:3
    [InlineData(1680, 1050)]   // 16:10, a laptop's screen in full
    [InlineData(2560, 1080)]   // 21:9
    public void At_every_window_shape_no_panel_puts_a_button_over_another_or_a_text_off_the_screen(int width, int height)
    {
        using var host = GameHost.Start(new TestHostOptions { ScreenSize = new(width, height) });
        // Gathered over all panels before asserting, so one run names the faults of each panel at
        // this shape.
        var faults = new List<string>();
        foreach (var type in Panels.panelDic.Keys.Where(t => t != PanelType.MainMenuPanel).Append(PanelType.MainMenuPanel))
        {
            Panels.OpenPanel(type);
            host.Step();
            faults.AddRange(Misplaced(host).Select(f => $"{type}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_menu_panel_has_a_title_and_a_back_button_and_every_result_a_way_back()
    {
        using var host = GameHost.Start();
        // These four are exempt from both checks below; any other panel in the dictionary,
        // including one added later, needs a back button and a destination.
        PanelType[] withoutBack = [PanelType.MainMenuPanel, PanelType.LoadingPanel, PanelType.ControllerPanel, PanelType.HidingPanel];
        foreach (var (type, panel) in Panels.panelDic)
        {
            Assert.True(withoutBack.Contains(type) || panel.backBtn is not null, $"{type} has no back button");
            Assert.True(withoutBack.Contains(type) || panel.backTo != PanelType.无, $"{type}'s back button leads nowhere");
        }
        foreach (var path in new[] { "DailyTaskPanel/TitleBar/Label", "ShopPanel/TitleBar/Label", "SkinPanel/TitleBar/Label",
                     "OnlineRewardPanel/TitleBar/Label", "DecorationPanel/TitleBar/Label", "ChooseLevelPanel/TitleBar/Label",
                     "PeaOverPanel/Ribbon/Title", "PeaClearPanel/Ribbon/Title", "MouseResultPanel/Ribbon/Title",
                     "HideResultPanel/Ribbon/Title", "PropResultPanel/Ribbon/Title", "ShanHaiResultPanel/Ribbon/Title" })
            Assert.NotEqual("", host.Text("Canvas/" + path));
    }

    [Fact]
    public void The_texts_the_game_writes_fit_where_they_are_written()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        var loading = Panels.loadingPanel!;
        Panels.OpenPanel(PanelType.ControllerPanel);
        foreach (var map in Enum.GetValues<SceneName>().Where(m => MapNames.DisplayName(m).Length > 0))
        {
            // No frame is stepped in this loop: AssertFits lays out by itself and measures what
            // the assignment has put on the screen.
            gm.homeMapReady = map;
            AssertFits(host);
        }

        Panels.OpenPanel(PanelType.LoadingPanel);
        // Maps for which there are no loading texts are passed over.
        foreach (var map in Enum.GetValues<SceneName>())
            if (LoadingTexts.For(map) is { } texts)
            {
                (loading.leftTitle.text, loading.topTitle.text, loading.underDescription.text) = (texts.LeftTitle, texts.TopTitle, texts.UnderDescription);
                // Full progress has the most characters, so shorter percentages fit if this does.
                loading.progressText.text = "100%";
                AssertFits(host);
            }

        Panels.OpenPanel(PanelType.ControllerPanel);
        host.Step();
        foreach (var hint in Enum.GetValues<HintType>())
        {
            Panels.controllerPanel!.hintPanel.OpenHint(hint);
            AssertFits(host);
        }

        // The banners the game shows, with the widths their callers give.
        Panels.OpenPanel(PanelType.MainMenuPanel);
        var banner = Panels.mainMenuPanel!.titleHint;
        // Each text is paired with its own width, so a longer text needs a larger number here. The
        // last one is 13 square characters, for which 600 leaves about 46 units each.
        foreach (var (text, width) in new[] { ("功能开发中", 300f), ("地图加载失败", 360f), ("派对积分不足", 400f), ("装饰碎片不足", 400f), ("装饰已摆放", 300f),
                     ("+2000", 300f), ("积分+3", 240f), ("尽情地敲打地鼠获得积分吧！", 600f) })
        {
            banner.OpenHint(text, 1f, width);
            host.StepSeconds(0.3f);
            AssertFits(host);
        }
        // Six digits, 3.6 em by the estimate above, stand for a very rich player.
        gm.coinNum = 999999;
        AssertFits(host);
        Panels.mainMenuPanel.UpdateOnlineTime(5999);
        AssertFits(host);
    }

    [Fact]
    public void Every_picture_the_game_builds_a_path_for_exists()
    {
        using var host = GameHost.Start();
        var assets = host.World.Assets;
        // File names are built from enum member names, so adding or renaming a member calls for a
        // picture of the same name. Only the scene named 无 is left out; the other two enums need a
        // picture for each member.
        var paths = Enum.GetNames<MoneyType>().Select(m => MainMenuPanel.MoneyIconPath + m)
            .Concat(Enum.GetNames<SceneName>().Where(m => m != "无").Select(m => LoadingPanel.MapPicturePath + m))
            .Concat(Enum.GetNames<HintType>().Select(h => GameHintPanel.PicturePath + h));
        Assert.All(paths, p => Assert.NotNull(assets.Load<Picture>(p)));
        Assert.Empty(host.Errors);
    }
}
