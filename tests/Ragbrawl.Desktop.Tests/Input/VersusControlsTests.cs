/*
 * Pushes one key or pad stick per case in a device snapshot, lets DesktopControls in versus mode
 * apply it for ten frames, and reads back from PlayerSticks which sticks hold a value. The cases
 * are plain strings: the test turns the pushed name into snapshot state and the sticks that moved
 * back into text to compare.
 */
using System.Numerics;
using Ragbrawl.Desktop.Window.Input;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Tests.Input;

/// <summary>Who steers which versus stick, by the gamepads there are, and that the sticks reach the game and no finger does.</summary>
public class VersusControlsTests
{
    /// <summary>Pads connected, the device pushed (a key name or "pad N left/right"), and the stick it must move ("player:left|right").</summary>
    public static TheoryData<int, string, string> Cases => new()
    {
        { 0, "W", "0:left" }, { 0, "T", "0:right" }, { 0, "Up", "1:left" }, { 0, "I", "1:right" },
        { 1, "pad 0 left", "0:left" }, { 1, "pad 0 right", "0:right" }, { 1, "W", "1:left" }, { 1, "Up", "1:right" },
        { 2, "pad 0 right", "0:right" }, { 2, "pad 1 left", "1:left" }, { 2, "W", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_device_steers_its_players_stick(int pads, string pushed, string expected)
    {
        var runtime = new Runtime(1);
        var controls = new DesktopControls(runtime, versus: true);
        var d = new DeviceSnapshot();
        // Pads are connected from index 0 up, so a case with one pad has pad 0 only.
        for (int i = 0; i < pads; i++) d.Gamepads[i].Connected = true;
        switch (pushed)
        {
            case "W": d.W = true; break;
            case "T": d.T = true; break;
            case "Up": d.Up = true; break;
            case "I": d.I = true; break;
            default:
                var parts = pushed.Split(' ');
                // The ref makes the assignment below land in the snapshot's own entry, even where
                // that entry is a struct.
                ref var pad = ref d.Gamepads[parts[1] == "1" ? 1 : 0];
                // Up is -1 on a pad's stick but positive on the game's sticks, so Y must come out
                // above 0.5 below.
                if (parts[2] == "left") pad.LeftStick = new Vector2(0, -1);
                else pad.RightStick = new Vector2(0, -1);
                break;
        }
        for (int frame = 0; frame < 10; frame++) controls.Apply(d, 1f / 60f);

        var sticks = PlayerSticks.Of(runtime);
        var moved = new List<string>();
        for (int p = 0; p < PlayerSticks.Players; p++)
            foreach (bool right in new[] { false, true })
                if (sticks.Get(p, right) is { } v)
                {
                    moved.Add($"{p}:{(right ? "right" : "left")}");
                    Assert.True(v.Y > 0.5f && v.Length() <= 1.0001f, $"{pushed} pushes up: {v}");
                }
        // Comparing the whole joined list also proves that no other stick moved. With two pads, W
        // must give an empty list.
        Assert.Equal(expected, string.Join(",", moved));
        Assert.Equal(0, Touches.Of(runtime).Count);
    }
}
