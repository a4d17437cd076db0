using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Rendering;

namespace PeaParty.Desktop.Tests;

/// <summary>A baked top keeps the grid lines its light needs and drops the rest: a shadow's edge is never blended away.</summary>
public class BakedGridTests
{
    private const float Dark = 0.55f;

    public static TheoryData<string, float[], int[]> Rows => new()
    {
        { "open ground in full light", [1, 1, 1, 1, 1, 1, 1], [0, 6] },
        { "a steady fall toward a wall", [1, 0.9f, 0.8f, 0.7f, 0.6f], [0, 4] },
        { "a shadow across the middle", [1, 1, Dark, Dark, 1, 1, 1], [0, 1, 2, 3, 4, 6] },
        { "a dark foot at one end", [Dark, 1, 1, 1, 1], [0, 1, 4] },
    };

    [Theory, MemberData(nameof(Rows))]
    public void The_kept_lines_are_where_the_light_turns(string _, float[] along, int[] kept)
    {
        // Every row across the top the same, so only the lines along it decide.
        Assert.Equal(kept, BoxMesh.KeptLines(along.Length, 3, (line, across) => along[line]));
    }

    [Fact]
    public void A_line_is_kept_when_any_point_on_it_needs_it()
    {
        var light = BakedLight.Encode(new float[,] { { 1, 1, 1, 1, 1 }, { 1, 1, 1, 1, 1 }, { 1, 1, Dark, 1, 1 } });
        Assert.Equal([0, 1, 2, 3, 4], BoxMesh.KeptLines(light.columns, light.rows, (line, across) => light.At(line, across)));
        Assert.Equal([0, 1, 2], BoxMesh.KeptLines(light.rows, light.columns, (line, across) => light.At(across, line)));
    }
}
