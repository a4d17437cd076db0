using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Ui;

/// <summary>Short ways to reach and press the real interface of a running game.</summary>
internal static class UiDriver
{
    public static PanelManager Panels => PanelManager.instance!;

    public static Entity Find(this TestHost host, string path) =>
        host.World.Scenes.GetScene(GameStartup.FirstScene)!.Find(path) ?? throw new InvalidOperationException($"no entity '{path}'");

    /// <summary>Taps an interface element by its path under the main canvas, as a finger would.</summary>
    public static void TapPath(this TestHost host, string path) => host.TapUi(host.Find("Canvas/" + path));

    /// <summary>Adds a component the way a scene would: its fields set before it comes to life.</summary>
    public static T AddConfigured<T>(this TestHost host, string name, Action<T> setup, Transform? parent = null) where T : Component, new()
    {
        var entity = host.World.CreateEntity(name, parent);
        entity.SetActive(false);
        var component = entity.AddComponent<T>();
        setup(component);
        entity.SetActive(true);
        return component;
    }

    /// <summary>The errors logged, less the control panel's "no player" line: open without a level, it reports that
    /// every physics step.</summary>
    public static IEnumerable<string> ErrorsBesidesNoPlayer(this TestHost host) =>
        host.Errors.Where(e => e != ControllerPanel.NoPlayerError);

    public static bool Shown(this TestHost host, string path) => host.Find(path).ActiveInHierarchy;

    public static PanelBase Panel(PanelType type) => Panels.panelDic[type];

    public static IEnumerable<PanelType> ShownPanels() => Panels.panelDic.Where(p => p.Value.Entity.ActiveSelf).Select(p => p.Key);

    public static string Text(this TestHost host, string path) => host.Find(path).GetComponent<UiText>()!.text;

    /// <summary>The game states sent to the publisher so far, in order (the bridge logs each one).</summary>
    public static List<int> Notices(this TestHost host) => host.Lines
        .Where(l => l.Text.StartsWith("changeState", StringComparison.Ordinal))
        .Select(l => int.Parse(l.Text["changeState".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>Names of the effects sounding now on the audio manager's own source.</summary>
    public static List<string> EffectsSounding(this TestHost host) => host.World.GetSystem<AudioSystem>().Voices
        .Where(v => v.IsActive && v.Source == AudioManager.instance!.thisSource).Select(v => v.Clip.Name).ToList();
}
