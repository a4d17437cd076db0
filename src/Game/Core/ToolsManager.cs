using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Game.Core;

/// <summary>Small shared helpers: stick angles, distinct random indices, minute-and-second texts, coloured log text,
/// an image's alpha.</summary>
public static class ToolsManager
{
    public const int MaxSeedIndex = 20000;

    /// <summary>Added to every random seed and advanced by each draw, so that two draws in one frame differ.</summary>
    [ThreadStatic] public static int randomSeedIndex;

    /// <summary>The stick's direction as a rotation about one axis: degrees counter-clockwise from the right,
    /// from −180 to 180 (0 for a stick at rest).</summary>
    public static Vector3 JoyPosToRotVector(Vector2 joyPos, RotDirection dir)
    {
        float a = AngleFromRight(joyPos);
        if (joyPos.Y < 0) a = -a;
        return dir switch
        {
            RotDirection.x => new Vector3(a, 0, 0),
            RotDirection.y => new Vector3(0, a, 0),
            RotDirection.z => new Vector3(0, 0, a),
            _ => Vector3.Zero,
        };
    }

    private static float AngleFromRight(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(v.X / length, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The unit stick direction of a rotation about one axis.</summary>
    public static Vector2 RotVectorToJoyPos(Vector3 Rot, RotDirection dir)
    {
        float a = dir switch
        {
            RotDirection.x => Rot.X,
            RotDirection.y => Rot.Y,
            RotDirection.z => Rot.Z,
            _ => float.NaN,
        };
        if (float.IsNaN(a)) return new Vector2(1, 0);
        float r = a * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>randomNum distinct values from 0 to fullNum inclusive, in random order.</summary>
    public static List<int> RandomListIndexs(int fullNum, int randomNum) => RandomListIndexs(0, fullNum, randomNum);

    /// <summary>randomNum distinct values from minNum to maxNum inclusive, in random order.</summary>
    public static List<int> RandomListIndexs(int minNum, int maxNum, int randomNum)
    {
        if (randomNum <= 0 || maxNum < minNum) return new List<int>();
        var random = new Random(NextSeed());
        var keyed = new (int key, int value)[maxNum - minNum + 1];
        for (int i = 0; i < keyed.Length; i++) keyed[i] = (random.Next(), minNum + i);
        return keyed.OrderBy(k => k.key).Take(randomNum).Select(k => k.value).ToList();
    }

    /// <summary>One value from 0 to fullNum inclusive, seeded like <see cref="RandomListIndexs(int, int)"/>; it
    /// allocates nothing, for draws made while a match is played.</summary>
    public static int RandomIndex(int fullNum)
    {
        Span<int> one = stackalloc int[1];
        RandomIndexes(fullNum, one);
        return one[0];
    }

    /// <summary>Fills <paramref name="into"/> with distinct values from 0 to fullNum inclusive, in random order (as
    /// many as there are; the rest of the span is left as it was), allocating nothing.</summary>
    public static int RandomIndexes(int fullNum, Span<int> into)
    {
        int count = Math.Min(into.Length, fullNum + 1);
        if (count <= 0) return 0;
        ulong state = (ulong)(uint)NextSeed() * 0x9E3779B97F4A7C15UL + 1;
        for (int i = 0; i < count; i++)
        {
            // A partial shuffle of 0..fullNum, kept sparse: each draw is redrawn past the values already taken.
            int pick;
            do pick = (int)(Next(ref state) % (ulong)(fullNum + 1));
            while (into[..i].Contains(pick));
            into[i] = pick;
        }
        return count;
    }

    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The seed of the next draw: the counter, the game time in whole seconds, the clock's minute times its
    /// second and the last frame in whole milliseconds; the counter then moves on.</summary>
    internal static int NextSeed()
    {
        int seed = randomSeedIndex;
        if (GameManager.instance?.World is { } world)
        {
            var now = world.Clock.Now;
            seed += (int)world.Time.Time + now.Minute * now.Second + (int)(world.Time.DeltaTime * 1000f);
        }
        randomSeedIndex++;
        if (randomSeedIndex > MaxSeedIndex) randomSeedIndex = 0;
        return seed;
    }

    /// <summary>"mm:ss", with at least two digits each; minutes grow past 99.</summary>
    public static string TimeToStrTool(float second)
    {
        float minutes = second / 60f;
        int m = (int)MathF.Floor(minutes);
        float rest = second % 60f;
        int s = (int)MathF.Floor(rest);
        string mm = minutes >= 10f ? m.ToString(CultureInfo.InvariantCulture) : "0" + m.ToString(CultureInfo.InvariantCulture);
        string ss = rest >= 10f ? s.ToString(CultureInfo.InvariantCulture) : "0" + s.ToString(CultureInfo.InvariantCulture);
        return mm + ":" + ss;
    }

    /// <summary>Rich-text colour markup around a log line.</summary>
    public static string AddLogColor(string oriStr, string colorStr) => "<color=" + colorStr + ">" + oriStr + " </color>";

    /// <summary>Sets an image's see-through share (clamped to 0…1) and keeps its colour.</summary>
    public static void ChangeImgAlpha(UiImage target, float alpha) => target.color = target.color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
}
