using System.Numerics;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Tests.Combat;

/// <summary>The fight camera keeps both fighters and their bars in view at any window shape; close fighters' bars stand apart.</summary>
public class FightFramingTests
{
    [Theory]
    [InlineData(800, 600, 0f, 3.5f)]    // 4:3, a new enemy just come in
    [InlineData(1280, 720, 0f, 1.0f)]   // 16:9, in a clinch
    [InlineData(2560, 1080, -2f, 2f)]   // 21:9
    [InlineData(2560, 1440, 5f, 5.3f)]  // 16:9, large
    [InlineData(600, 800, 0f, 3.5f)]    // even a window taller than wide
    public void Both_fighters_feet_and_bars_are_inside_the_view(int width, int height, float zA, float zB)
    {
        float aspect = (float)width / height, fov = 45;
        Vector3 Feet(float z) => new(0, 0, z);
        Vector3 Bars(float z) => new(0, 2.55f, z);
        var (position, lookAt) = FightFraming.Frame(Feet(zA), Bars(zA), Feet(zB), Bars(zB), fov, aspect);
        foreach (var p in new[] { Feet(zA), Bars(zA), Feet(zB), Bars(zB), Feet(zA - 0.9f), Feet(zB + 0.9f) })
        {
            var (x, y) = Project(p, position, lookAt, fov, aspect);
            Assert.InRange(x, -1, 1);
            Assert.InRange(y, -1, 1);
        }
        Assert.True(position.X < -3, "the camera looks across the street from the -x side");
    }

    /// <summary>Normalised screen coordinates (-1..1 inside the view) of a world point.</summary>
    static (float X, float Y) Project(Vector3 p, Vector3 eye, Vector3 target, float fov, float aspect)
    {
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var v = p - eye;
        float depth = Vector3.Dot(v, forward), tan = MathF.Tan(fov * MathF.PI / 360);
        return (Vector3.Dot(v, right) / (depth * tan * aspect), Vector3.Dot(v, up) / (depth * tan));
    }

    [Theory]
    [InlineData(0f, 2f, false, 0f)]     // far apart: each bar over its fighter
    [InlineData(0f, 0.4f, false, -0.2f)]
    [InlineData(0.4f, 0f, true, 0.6f)]
    [InlineData(1f, 1f, true, 1.4f)]    // on the same spot: the enemy's to +z
    [InlineData(1f, 1f, false, 0.6f)]
    public void Bars_of_fighters_standing_close_move_apart(float own, float other, bool isEnemy, float expected)
    {
        Assert.Equal(expected, RagdollPlayerController.BarZ(own, other, isEnemy), 3);
        float mine = RagdollPlayerController.BarZ(own, other, isEnemy), theirs = RagdollPlayerController.BarZ(other, own, !isEnemy);
        Assert.True(MathF.Abs(mine - theirs) >= MathF.Min(RagdollPlayerController.BarSpacing, MathF.Abs(own - other)) - 1e-4f);
    }

    [Theory]
    [InlineData(3f, 0f, 3f, 2.55f)]     // close by: framed as it stands
    [InlineData(20f, 0f, 8f, 2.55f)]    // far down the street: reached for 8 m
    [InlineData(-20f, 0f, -8f, 2.55f)]
    [InlineData(6f, 6f, 6f, 4.05f)]     // up on the end wall, jumping in: no higher than 1.5 m over the player's bars
    public void An_opponent_far_away_or_high_up_is_framed_only_within_reach_of_the_player(float z, float rise, float framedZ, float framedTop)
    {
        var (low, high) = FightFraming.Within((new Vector3(0, rise, z), new Vector3(0, rise + 2.55f, z)), Vector3.Zero, new Vector3(0, 2.55f, 0));
        Assert.Equal(framedZ, low.Z, 3);
        Assert.Equal(framedZ, high.Z, 3);
        Assert.Equal(framedTop, high.Y, 3);
        // However far the opponent, the camera stays within a street's width of the fighting plane.
        var (position, _) = FightFraming.Frame(Vector3.Zero, new Vector3(0, 2.55f, 0), low, high, 45, 4f / 3);
        Assert.InRange(position.X, -10, -3);
    }
}
