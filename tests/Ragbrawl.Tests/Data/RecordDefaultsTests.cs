/*
 * Pins the values a newly made record carries when nothing sets them, and the numbers behind the
 * enumerations. The first test builds records and compares their fields; the second prints an
 * enumeration as text and compares that with the expected list.
 */
using System.Globalization;
using System.Numerics;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Tests.Data;

public class RecordDefaultsTests
{
    [Fact]
    public void New_records_carry_their_defaults()
    {
        var a = new Accessory();
        Assert.Equal(new Vector3(0, 0.2f, 0), a.centerOfMass);
        Assert.Equal((JointMotionMode.Limited, -15f, 15f), (a.configurableJointMotion, a.lowAngularXLimit, a.highAngularXLimit));
        Assert.Equal((20f, 2f, 0.2f, 1.8f, 5f, 1f), (a.bulletVelocity, a.damagePerBulletHit, a.fireSleep, a.gunRecoil, a.gunFireSleep, a.bulletCount));
        Assert.Equal((1f, 1f, 1f, 1.1f), (a.baseWeight, a.increaseIfNeverUsed, a.increaseIfHealthUnderPoint2, a.distanceFromShoulder));
        Assert.Equal(Enums.AccessoryType.weapon, a.accessoryType);

        var p = new Player();
        Assert.Equal((0.5f, 0.8f, 0.2f), (p.aiLevel, p.attackPower, p.stamina));

        var z = new Zone();
        Assert.Equal((1f, 1f, 1f), (z.aILevelMultiplier, z.attackPowerMultiplier, z.staminaMultiplier));

        var m = new AIMotion();
        Assert.Equal((Enums.JoystickPosition.TwoHand, 0.01f), (m.joystickPosition, m.intelligenceValue));

        // EnemyCount has to be 0 for a null player list as well as for an empty one, so a caller
        // can count without checking for null first.
        Assert.Equal(0, new Level { players = Array.Empty<Player>() }.EnemyCount);
        Assert.Equal(0, new Level().EnemyCount);
    }

    /// <summary>
    /// Each text lists the full enumeration, so adding, removing or renaming a member fails here
    /// just as a changed number does.
    /// </summary>
    [Theory]
    [InlineData(typeof(Enums.BoosterType), "none=0 boss=1 shield=2 fireFist=3")]
    [InlineData(typeof(Enums.AccessoryType), "weapon=0 shield=1 armor=2 customize=3 helmet=4")]
    [InlineData(typeof(Enums.AccessorySlot), "ignore=0 off_hand=1 main_hand=2")]
    [InlineData(typeof(Enums.JoystickPosition), "Left=0 Right=1 TwoHand=2")]
    [InlineData(typeof(Enums.Force), "Critical=0 Normal=1 Wide=2 Min=3")]
    [InlineData(typeof(Enums.RelationalOperator), "lowerThan=0 higherThan=1")]
    [InlineData(typeof(Enums.MotionType), "continuous=0 singleTime=1 repeat=2")]
    [InlineData(typeof(Enums.LeanStatus), "notLean=0 leanBack=1 leanForward=2")]
    [InlineData(typeof(Enums.ArmStatus), "armsHealthy=0 armsBroken=1")]
    [InlineData(typeof(EnvironmentType), "normal=0 slomo=1 paused=2")]
    public void Enumerations_keep_their_stored_numbers(Type type, string expected)
    {
        // Saved files and tables store these as ints: a renumbering would corrupt them.
        var actual = string.Join(" ", Enum.GetValues(type).Cast<object>().Select(v => $"{v}={Convert.ToInt32(v, CultureInfo.InvariantCulture)}"));
        // Enum.GetValues returns the members ordered by number, not by declaration. Moving a
        // member in the source while keeping its number therefore leaves the text equal.
        Assert.Equal(expected, actual);
    }
}
