/*
 * Places each mechanism prefab alone in the fixture map, away from the player's usual spots, and
 * fails if placing or running it leaves an error in the host's list.
 */
using System.Numerics;

namespace PeaParty.Game.Tests.Mechanisms;

public class PrefabTests
{
    [Theory]
    [InlineData("Hazards/RocketPad"), InlineData("Hazards/Cannon"), InlineData("Hazards/SwellBall"), InlineData("Hazards/LaserBeam"),
     InlineData("Surfaces/MovingFloor"), InlineData("Surfaces/ConveyorBelt"), InlineData("Surfaces/Catapult"), InlineData("Surfaces/JumpBed"),
     InlineData("Surfaces/SandCube"), InlineData("Switches/FloorSwitch"), InlineData("Switches/Bubble"), InlineData("Switches/Blender"),
     InlineData("Switches/PeaMaker"), InlineData("Switches/DropPea"), InlineData("Switches/RoadPea")]
    public void Every_mechanism_prefab_places_and_runs_on_its_own_without_a_fault(string prefab)
    {
        using var map = MechMap.Enter();
        map.PlaceEntity(prefab, new Vector3(10, 0, -10));
        // 120 frames, about 2 s, let start-up and per-frame code run, not just the placing.
        map.Host.Step(120);
        Assert.Empty(map.Host.Errors);
    }
}
