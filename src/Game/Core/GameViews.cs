namespace PeaParty.Game.Core;

// What the game manager tells the interface. Panels implement these; the manager finds them in the loaded scenes,
// hidden ones included, so a panel needs no registration.

/// <summary>A currency counter that shows party points; it adds itself to <see cref="GameManager.allCoinList"/>.</summary>
public interface ICoinCounter
{
    void SetCoinText(int num);
}

/// <summary>A settings panel showing the music and sound-effect switches.</summary>
public interface ISoundSwitchView
{
    void UpdateVoiceBtn(bool on);
    void UpdateSoundBtn(bool on);
}

/// <summary>The label that names the map the start button will load.</summary>
public interface IReadyMapLabel
{
    void SetReadyMapName(string name);
}
