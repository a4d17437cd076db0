/*
 * Builds the list of points a bot follows up the sky ladder, read from the loaded scene so that
 * the route moves with the map.
 */
using System.Numerics;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels;

internal static class SkyLadderRoute
{
    /// <summary>The tops of the ladder's steps, then the summit, as the map has them.</summary>
    public static List<Vector3> Of(TestHost host)
    {
        var scene = host.World.Scenes.GetScene("PeaMap2")!;
        var route = new List<Vector3>();
        var ladder = scene.Find("Ladder")!;
        foreach (var child in ladder.Transform.Children)
            if (child.Entity.Name.StartsWith("Step", StringComparison.Ordinal) && child.Entity.GetComponent<Engine.Rendering.MeshRenderer>() is { } mesh)
                route.Add(child.Position + new Vector3(0, mesh.size.Y / 2, 0));
        var top = scene.Find("Ladder/Summit/Top")!;
        route.Add(top.Transform.Position + new Vector3(0, top.GetComponent<Engine.Rendering.MeshRenderer>()!.size.Y / 2, 0));
        return route;
    }
}
