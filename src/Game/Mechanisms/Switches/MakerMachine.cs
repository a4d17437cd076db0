using PeaParty.Engine.Audio;
using PeaParty.Engine.Rendering;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Mechanisms.Props;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A pea maker: switched on, it rumbles and its peas fall out of the hopper.</summary>
public sealed class MakerMachine : SwitchActionObj
{
    public List<Pea> allPea = new();
    private AudioSource? thisSource;
    /// <summary>The puff of steam from its chimney when it runs.</summary>
    public ParticleEmitter? steam;

    protected override void OnCreate()
    {
        HeldPeas.Hold(allPea);
        thisSource = OwnSource.Of(this);
    }

    public override void SwitchOn()
    {
        HeldPeas.Release(allPea);
        OwnSource.Play(thisSource, SE_Type.制造机音效);
        steam?.Emit(steam.burst);
    }
}
