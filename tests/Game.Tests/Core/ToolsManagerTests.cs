/*
 * Checks the static helpers for stick angles, random indices, seeds, time text, log colour and
 * image alpha. Most are called directly without a world; only the seed tests start a host, because
 * seeds depend on the current frame and the draw counter is reset for each new world.
 */
using System.Numerics;
using PeaParty.Game.Core;

namespace PeaParty.Game.Tests.Core;

public class ToolsManagerTests
{
    /// <summary>
    /// The angle is measured in degrees from the positive x axis and runs from -180 to 180, so (-1,
    /// -1) gives -135 and not 225. Length does not matter: (3, 3) gives 45. An unknown axis yields
    /// the zero vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, RotDirection.y, 0f, 90f, 0f)]
    [InlineData(0f, -1f, RotDirection.y, 0f, -90f, 0f)]
    [InlineData(-1f, 0f, RotDirection.z, 0f, 0f, 180f)]
    [InlineData(-1f, -1f, RotDirection.x, -135f, 0f, 0f)]   // down-left is negative
    [InlineData(3f, 3f, RotDirection.x, 45f, 0f, 0f)]
    [InlineData(0f, 0f, RotDirection.x, 0f, 0f, 0f)]
    [InlineData(1f, 1f, (RotDirection)7, 0f, 0f, 0f)]
    public void A_stick_direction_becomes_an_angle_about_one_axis(float x, float y, RotDirection axis, float ex, float ey, float ez)
    {
        var r = ToolsManager.JoyPosToRotVector(new Vector2(x, y), axis);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), r) < 1e-3f, $"{r}");
    }

    /// <summary>
    /// Only the component of the chosen axis is read, giving its cosine and sine: 90 about z
    /// becomes (0, 1). For an unknown axis the 33 is ignored and the result is (1, 0), the
    /// direction of angle zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, RotDirection.z, 0f, 1f)]
    [InlineData(180f, 0f, 0f, RotDirection.x, -1f, 0f)]
    [InlineData(0f, 33f, 0f, (RotDirection)5, 1f, 0f)]
    public void An_angle_becomes_a_unit_stick_direction(float rx, float ry, float rz, RotDirection axis, float x, float y)
    {
        var v = ToolsManager.RotVectorToJoyPos(new Vector3(rx, ry, rz), axis);
        Assert.True(Vector2.Distance(new Vector2(x, y), v) < 1e-5f, $"{v}");
    }

    /// <summary>
    /// fullNum is the last index, not a count: 4 allows 0 to 4, five indices, so asking for 9 gives
    /// 5. With -1 there is no index to draw.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 5)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 9, 5)]     // more than there are: all of them
    [InlineData(-1, 3, 0)]
    [InlineData(4, 0, 0)]
    public void Random_indices_are_distinct_and_within_range(int fullNum, int randomNum, int count)
    {
        var drawn = ToolsManager.RandomListIndexs(fullNum, randomNum);
        Assert.Equal(count, drawn.Count);
        Assert.Equal(count, drawn.Distinct().Count());
        Assert.All(drawn, i => Assert.InRange(i, 0, fullNum));
    }

    [Fact]
    public void Indices_between_bounds_stay_between_them()
    {
        var drawn = ToolsManager.RandomListIndexs(10, 14, 5);
        // Both bounds are included, so five draws from 10 to 14 must use up the range; sorting
        // removes the random order.
        Assert.Equal([10, 11, 12, 13, 14], drawn.Order());
    }

    [Fact]
    public void Two_draws_in_one_frame_differ_by_one_in_seed_and_the_counter_wraps_after_twenty_thousand()
    {
        using var host = GameHost.Start();
        // The counter is static and outlives a test, so it is set before its effect is measured.
        ToolsManager.randomSeedIndex = 0;
        int first = ToolsManager.NextSeed();
        Assert.Equal(first + 1, ToolsManager.NextSeed());

        ToolsManager.randomSeedIndex = 0;
        // The counter is back at 0 after call 20001, one more than the limit of 20000.
        for (int i = 0; i < 20001; i++) ToolsManager.NextSeed();
        Assert.Equal(0, ToolsManager.randomSeedIndex);
    }

    [Fact]
    public void Each_game_world_draws_from_the_first_seed_whatever_was_drawn_on_its_thread_before()
    {
        int DrawsAtStart()
        {
            using var host = GameHost.Start();
            return ToolsManager.randomSeedIndex;
        }

        // The counter after start-up tells how many draws starting took. Leaving 1234 behind must
        // not change it, so a new world starts again from the same place.
        int fresh = DrawsAtStart();
        ToolsManager.randomSeedIndex = 1234;
        Assert.Equal(fresh, DrawsAtStart());
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded: 9.99 stays at 9. Minutes are not carried into
    /// hours, so 6000 seconds read 100:00.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(9.99f, "00:09")]
    [InlineData(0f, "00:00")]
    public void Times_read_as_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, ToolsManager.TimeToStrTool(seconds));

    [Fact]
    public void A_log_line_is_wrapped_in_colour_markup() =>
        Assert.Equal("<color=#FF0000>技能 </color>", ToolsManager.AddLogColor("技能", "#FF0000"));

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void An_images_alpha_is_set_within_range_and_its_colour_kept(float alpha, float expected)
    {
        var image = new PeaParty.Engine.Ui.Graphics.UiImage { color = new PeaParty.Engine.Util.Color(0.2f, 0.4f, 0.6f, 0.9f) };
        ToolsManager.ChangeImgAlpha(image, alpha);
        Assert.Equal(new PeaParty.Engine.Util.Color(0.2f, 0.4f, 0.6f, expected), image.color);
    }
}
