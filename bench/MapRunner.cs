using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Core;

namespace PeaParty.Bench;

/// <summary>Keeps the player running: round a circle of the map's start point, so it crosses peas and paths.</summary>
internal sealed class MapRunner
{
    private readonly Body _body;
    private readonly Vector3 _centre;

    private MapRunner(Body body, Vector3 centre)
    {
        _body = body;
        _centre = centre;
    }

    public static MapRunner? Start(World world)
    {
        var entity = world.CreateEntity("BenchPlayer");
        var level = GameManager.instance?.nowLevel;
        if (level?.originalPointT is null) return null;
        entity.Transform.Position = level.originalPointT.Position;
        var body = entity.AddComponent<Body>();
        body.kind = BodyKind.Kinematic;
        entity.AddComponent<SphereCollider>().radius = 0.5f;
        GameManager.instance!.m_Player = entity.AddComponent<Player>();
        return new MapRunner(body, level.originalPointT.Position);
    }

    public void Steer(int frame)
    {
        float a = frame * 0.01f;
        _body.MovePosition(_centre + new Vector3(MathF.Cos(a) * 6f, 0.2f, MathF.Sin(a) * 6f - 6f));
    }
}
