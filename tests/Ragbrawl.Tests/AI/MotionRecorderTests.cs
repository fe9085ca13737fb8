/*
 * Feeds a MotionRecorder synthetic finger events and checks what ends up in its file. Both tests
 * put a fighter controller, an input controller and the recorder on one object, then run a frame
 * before any touch, because the recorder's listeners are attached at start-up. Moves add positions
 * to the take, and lifting the recorded finger is what writes it.
 */
using System.Numerics;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Input;
using Ragbrawl.Tests.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.AI;

public class MotionRecorderTests
{
    [Theory]
    [InlineData(false, -1f)] // facing +z: a stick towards the opponent is recorded as -x
    [InlineData(true, 1f)]
    public void A_held_stick_is_written_as_a_motion_the_AI_can_read(bool reversed, float sign)
    {
        using var dir = new TempFolder();
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Player");
        var fighter = obj.AddComponent<RagdollPlayerController>();
        fighter.isReverse = reversed;
        var input = obj.AddComponent<InputController>();
        var recorder = obj.AddComponent<MotionRecorder>();
        recorder.side = JoystickPosition.Right;
        recorder.filePath = dir.File("take.json");
        f.Frames(1); // start-up: the joystick sizes and the recorder's listeners

        var start = new Vector2(1000, 300);
        input.Began(7, start);
        // The finger drags right and up, reaching (1050, 325) at i = 5. Each move yields one
        // position and Began yields none, hence the count of 5 below. The rightward drag reads
        // back with a negative x unless the fighter is reversed.
        for (int i = 1; i <= 5; i++) input.Moved(7, start + new Vector2(10 * i, 5 * i));
        input.Began(8, new Vector2(100, 300)); // the other stick is not recorded
        input.Moved(8, new Vector2(150, 300));
        input.Ended(8);
        Assert.Equal(0, recorder.TakesWritten);
        input.Ended(7);

        Assert.Equal(1, recorder.TakesWritten);
        var positions = MotionFile.Parse(TextResource.FromFile("take.json", recorder.filePath), new Logger());
        Assert.Equal(5, positions.Count);
        Assert.True(positions[4].y > positions[0].y);
        Assert.Equal(sign, MathF.Sign(positions[4].x));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_warning_not_a_crash()
    {
        var f = new EngineFixture();
        f.Runtime.RethrowHookExceptions = false;
        var obj = f.Scene.CreateObject("Player");
        obj.AddComponent<RagdollPlayerController>();
        var input = obj.AddComponent<InputController>();
        var recorder = obj.AddComponent<MotionRecorder>();
        // On Linux, /proc accepts no new directories, so creating the missing folder first cannot
        // make this write succeed.
        recorder.filePath = "/proc/no-such-dir/take.json";
        f.Frames(1);
        input.Began(1, new Vector2(1000, 300));
        input.Moved(1, new Vector2(1010, 310));
        input.Ended(1);
        Assert.Equal(0, recorder.TakesWritten);
        Assert.Equal(1, f.Runtime.Log.WarningCount);
    }
}
