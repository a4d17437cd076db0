using System.Numerics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels.Run;

/// <summary>Runs the obstacle run as a careful person would: leaps the gaps from the edge, waits for the shuttle and
/// rides it, crosses the arena just after the bar has swept past and slips by each sliding wall behind its back.
/// Every place is read from the map itself.</summary>
internal sealed class CourseBot(TestHost host, Scene map)
{
    private const int Patience = 20 * 60;
    private readonly PeaBot bot = new(host);

    private static Transform Player => GameManager.instance!.m_Player!.Transform;

    /// <summary>Where the run got to: the last step begun.</summary>
    public string Stage { get; private set; } = "";

    /// <summary>The top centre of a platform of the map.</summary>
    public Vector3 Top(string path)
    {
        var e = map.Find(path) ?? throw new InvalidOperationException("no " + path);
        return e.Transform.Position + new Vector3(0, e.GetComponent<MeshRenderer>()!.size.Y / 2, 0);
    }

    public bool Run(Func<bool> finished)
    {
        bool Go(string stage, Vector3 at) { Stage = stage; return bot.GoTo(at, finished, Patience); }

        var previous = Top("Course/StartPad") with { X = Top("Course/Pad0").X };
        for (int i = 0; map.Find("Course/Pad" + i) is not null; i++)
            if (!Hop("pad " + i, ref previous, Top("Course/Pad" + i), i == 0 ? 6.2f : 1f)) return false;
        if (!Hop("checkpoint 1", ref previous, Top("Course/Check1Pad"), 1f)) return false;

        var shuttle = map.Find("Obstacles/Shuttle")!.Transform;
        var check1 = Top("Course/Check1Pad");
        if (!Go("shuttle stop", check1 + new Vector3(0, 0, -3.2f))) return false;
        var near = shuttle.Position;
        Wait("shuttle away", () => Vector3.Distance(shuttle.Position, near) > 0.1f);
        Wait("shuttle back", () => Vector3.Distance(shuttle.Position, near) < 0.02f);
        if (!Go("onto the shuttle", shuttle.Position + new Vector3(0, 0.25f, 0))) return false;
        Stage = "riding";
        for (int f = 0; f < Patience && shuttle.Position.Z > near.Z - 11.98f; f++)
        {
            var d = shuttle.Position - Player.Position;
            bot.Steer(new Vector2(d.X, d.Z).Length() > 0.3f ? new Vector2(d.X, d.Z) : Vector2.Zero);
            host.Step();
        }
        if (!Go("landing", Top("Course/Landing"))) return false;

        var arena = Top("Course/Arena");
        if (!Go("arena edge", arena + new Vector3(0, 0, 7.5f))) return false;
        SweptPast(map.Find("Obstacles/Sweeper")!.Transform);
        if (!Go("across the arena", arena + new Vector3(0, 0, -7.8f))) return false;
        var check2 = Top("Course/Check2Pad");
        if (!Go("checkpoint 2", check2)) return false;

        var beam = Top("Course/Beam");
        float half = map.Find("Course/Beam")!.GetComponent<MeshRenderer>()!.size.Z / 2;
        if (!Go("beam start", beam + new Vector3(0, 0, half - 0.4f))) return false;
        if (!Go("beam end", beam + new Vector3(0, 0, -half + 0.4f))) return false;
        if (!Go("beam island", Top("Course/BeamEnd"))) return false;
        for (int i = 0; map.Find("Course/Stair" + i) is not null; i++)
            if (!Go("stair " + i, Top("Course/Stair" + i))) return false;
        var plateau = Top("Course/Plateau");
        if (!Go("plateau", plateau)) return false;

        for (int i = 0; map.Find("Obstacles/Wall" + i) is { } wall; i++)
            if (!SlipPast("wall " + i, wall.Transform, plateau.Y)) return false;
        if (!Go("checkpoint 4", Top("Course/Check4Pad"))) return false;
        if (!Go("ramp top", Top("Course/Check4Pad") + new Vector3(0, 0, -3.6f))) return false;
        var finish = Top("Course/FinishPlaza");
        if (!Go("ramp foot", finish + new Vector3(0, 0, 6))) return false;
        Go("finish", finish);
        bot.Steer(Vector2.Zero);
        return finished();
    }

    /// <summary>Goes edge units from the middle of the platform it stands on toward the next one, and jumps to it.</summary>
    private bool Hop(string stage, ref Vector3 from, Vector3 to, float edge)
    {
        Stage = stage;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        var step = Vector2.Normalize(flat) * edge;
        if (!bot.GoTo(from + new Vector3(step.X, 0, step.Y), null, Patience)) return false;
        bot.Steer(new Vector2(to.X - Player.Position.X, to.Z - Player.Position.Z));
        bot.Jump();
        for (int f = 0; f < 120 && !GameManager.instance!.m_Player!.isOnGround; f++)
        {
            bot.Steer(new Vector2(to.X - Player.Position.X, to.Z - Player.Position.Z));
            host.Step();
        }
        from = to;
        return bot.GoTo(to, null, Patience);
    }

    private void Wait(string stage, Func<bool> until)
    {
        Stage = stage;
        bot.Steer(Vector2.Zero);
        host.StepUntil(until, Patience, stage);
    }

    /// <summary>Waits until the turning bar has just swept over the way across the arena (along z).</summary>
    private void SweptPast(Transform bar)
    {
        // The bar's angle to the way, folded to 0..180; it grows or shrinks as the bar turns.
        float Angle() { var a = Vector3.Transform(Vector3.UnitX, bar.Rotation); return (MathF.Atan2(a.X, a.Z) * 180f / MathF.PI + 360f) % 180f; }
        float last = Angle();
        host.Step();
        bool growing = ((Angle() - last + 270f) % 180f) - 90f > 0;
        Wait("the bar sweeping past", () => { float a = growing ? Angle() : 180f - Angle(); return a is > 20f and < 35f; });
    }

    /// <summary>Waits before a sliding wall until it heads away from one side, then slips by on that side.</summary>
    private bool SlipPast(string stage, Transform wall, float floor)
    {
        float z = wall.Position.Z;
        if (!bot.GoTo(new Vector3(0, floor, z + 2.2f), null, Patience)) return false;
        float last = wall.Position.X;
        float side = 0;
        Wait(stage, () =>
        {
            float x = wall.Position.X, v = x - last;
            last = x;
            if (MathF.Abs(v) < 1e-4f) return false;
            side = -MathF.Sign(v);
            return x * side < -0.5f;
        });
        Stage = stage + " passing";
        return bot.GoTo(new Vector3(side * 1.9f, floor, z + 1.2f), null, Patience) && bot.GoTo(new Vector3(side * 1.9f, floor, z - 1.5f), null, Patience);
    }
}
