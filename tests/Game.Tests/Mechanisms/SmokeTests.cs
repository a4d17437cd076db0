/*
 * Puts each listed prefab into the test map at the same spot, runs 300 frames and expects the host
 * to have collected no errors, so a prefab that fails on loading or in its first updates is
 * caught.
 */
using System.Numerics;
namespace PeaParty.Game.Tests.Mechanisms;
public class SmokeTests
{
    [Theory]
    [InlineData("Hazards/RocketPad"), InlineData("Hazards/Cannon"), InlineData("Hazards/SwellBall"), InlineData("Hazards/LaserBeam"),
     InlineData("Surfaces/MovingFloor"), InlineData("Surfaces/ConveyorBelt"), InlineData("Surfaces/Catapult"), InlineData("Surfaces/JumpBed"),
     InlineData("Surfaces/SandCube"), InlineData("Switches/FloorSwitch"), InlineData("Switches/Bubble"), InlineData("Switches/Blender"), InlineData("Switches/PeaMaker")]
    public void Loads(string prefab)
    {
        using var map = MechMap.Enter();
        map.PlaceEntity(prefab, new Vector3(10, 0, -10));
        map.Host.Step(300);
        Assert.Empty(map.Host.Errors);
    }
}
