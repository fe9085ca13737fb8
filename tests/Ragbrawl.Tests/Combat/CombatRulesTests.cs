/*
 * Calls the static combat formulas directly with plain numbers, without a runtime, scene or
 * fighter. Each table row is one worked case, chosen on or beside a threshold or cap, and the last
 * argument of the float comparisons is the number of decimals that must agree.
 */
using System.Numerics;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Tests.Combat;

/// <summary>The pure rules of the fight: formulas and thresholds, case by case.</summary>
public class CombatRulesTests
{
    /// <summary>
    /// At exactly 3.3 the strike does nothing; just above it, 2 × 3.31 = 6.62. The 1.5 that scales
    /// an enemy's strike leaves a player's unchanged: 2 × 12 = 24.
    /// </summary>
    [Theory]
    [InlineData(3.3f, 0)]
    [InlineData(3.31f, 6.62f)]
    [InlineData(12f, 24f)]
    public void A_players_strike_deals_damage_per_hit_times_speed_only_above_3_3(float speed, float expected) =>
        Assert.Equal(expected, WeaponController.StrikeDamage(2, speed, holderIsEnemy: false, 1.5f, 1, titan: false), 3);

    /// <summary>
    /// 2 × 12 × 1.5 = 36, and the Titan multiplies that by 1.6 to give 57.6.
    /// </summary>
    [Theory]
    [InlineData(false, 36f)]
    [InlineData(true, 57.6f)]
    public void An_enemys_strike_is_scaled_by_its_attack_and_the_Titan(bool titan, float expected) =>
        Assert.Equal(expected, WeaponController.StrikeDamage(2, 12, holderIsEnemy: true, 1.5f, 1, titan), 3);

    /// <summary>
    /// 10000 × 0.1 × 0.1 = 100, and twice the lag gives four times the force. In the last row 10 ×
    /// 3 × 3 = 90 is cut to the cap of 10.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 10000, 580, 100)]   // close: force × e × |e|
    [InlineData(0.2f, 0, 10000, 580, 400)]
    [InlineData(1.0f, 0, 10000, 580, 580)]   // far: capped
    [InlineData(0, 3, 10, 10, 10)]
    public void The_arm_pull_grows_with_the_square_of_the_lag_up_to_the_cap(float ez, float ey, float force, float cap, float expected) =>
        Assert.Equal(expected, RagdollPlayerController.ArmForce(new Vector3(0, ey, ez), force, cap).Length(), 2);

    [Theory]
    [InlineData(0.5f, -0.5f, 0.6f, -0.3f, true)]
    [InlineData(-0.5f, -0.5f, -0.1f, -0.9f, true)]
    [InlineData(0.5f, -0.5f, -0.6f, -0.3f, false)] // opposite sides
    [InlineData(0.5f, -0.1f, 0.6f, -0.9f, false)]  // one stick not pulled down
    [InlineData(0, -0.9f, 0, -0.9f, false)]        // straight down is no side
    [InlineData(0.5f, -0.2f, 0.5f, -0.5f, false)]  // −0.2 is not below −0.2
    public void A_jump_needs_both_sticks_down_and_to_the_same_side(float rx, float ry, float lx, float ly, bool jumps) =>
        Assert.Equal(jumps, RagdollPlayerController.JumpQualifies(new Vector3(rx, ry, 0), new Vector3(lx, ly, 0)));

    /// <summary>
    /// 30 + 0.14 × 60 = 38.4. An empty bar therefore still shows 42 of a full 300.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 342)]
    [InlineData(0, 300, 42)]
    [InlineData(30, 60, 38.4f)]
    public void Bars_show_current_plus_14_percent_of_full(float current, float full, float value) =>
        Assert.Equal(value, RagdollPlayerController.BarValue(current, full), 3);

    /// <summary>
    /// 199.6 of 300 is 66.53 percent and must read 67, so cutting off the decimals would fail here.
    /// </summary>
    [Theory]
    [InlineData(300, 300, "100")]
    [InlineData(199.6f, 300, "67")]
    [InlineData(0, 60, "0")]
    public void The_percent_text_is_a_whole_number(float current, float full, string text) =>
        Assert.Equal(text, RagdollPlayerController.PercentText(current, full));

    /// <summary>
    /// A triangle wave with a period of 2 s: 1.5 is on the way down at 0.5, and 2.25 is a quarter
    /// into the next rise.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 1)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2, 0)]
    [InlineData(2.25f, 0.25f)]
    public void The_flash_pingpong_rises_for_a_second_and_falls_for_the_next(float t, float expected) =>
        Assert.Equal(expected, RagdollPlayerSkinController.PingPong(t), 4);

    [Fact]
    public void A_ricochet_mirrors_the_velocity_in_the_surface()
    {
        // v − 2(v·n)n with v·n = −3 turns the y of −3 into 3 and leaves z alone.
        var r = BulletController.Reflect(new Vector3(0, -3, 4), Vector3.UnitY);
        Assert.Equal(new Vector3(0, 3, 4), r);
    }
}
