using PeaParty.Engine.Audio;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests;

public class WorldTests
{
    [Fact]
    public void Looking_up_a_system_every_frame_allocates_nothing()
    {
        using var host = Hosts.Fixture();
        var first = host.World.GetSystem<AudioSystem>();
        Assert.Same(first, host.World.GetSystem<AudioSystem>());
        Assert.Equal(0, SteadyAllocation.Least(() => { for (int i = 0; i < 100; i++) host.World.GetSystem<AudioSystem>(); }));
    }
}
