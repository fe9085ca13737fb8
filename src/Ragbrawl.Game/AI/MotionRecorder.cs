using System.Text.Json;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;
using Vector3 = System.Numerics.Vector3;

namespace Ragbrawl.Game.AI;

/// <summary>
/// Authoring tool: records one stick of the player's fighter, one direction per physics step
/// while it is held, and writes each take to a motion file the AI can play. Directions are
/// stored in the recording frame (+x away from the opponent), so a take plays back for either
/// facing.
/// </summary>
public sealed class MotionRecorder : Component
{
    static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public JoystickPosition side = JoystickPosition.Right;
    public string filePath = "motion.json";
    [RuntimeState] readonly List<MovePosition> _take = new();
    [RuntimeState] InputController? _input;
    [RuntimeState] RagdollPlayerController? _fighter;
    [RuntimeState] bool _holding;

    public int TakesWritten { get; private set; }

    protected override void Start()
    {
        _fighter = GetComponent<RagdollPlayerController>();
        _input = GetComponent<InputController>();
        if (_input is null)
        {
            Log.Warning("motion recorder: the fighter has no joystick to record");
            return;
        }
        _input.OnTouchBegan += Began;
        _input.OnTouchMove += Moved;
        _input.OnTouchEnd += Ended;
        Log.Debug($"recording the {side} stick into {filePath}");
    }

    protected override void OnDestroy()
    {
        if (_input is null) return;
        _input.OnTouchBegan -= Began;
        _input.OnTouchMove -= Moved;
        _input.OnTouchEnd -= Ended;
    }

    void Began(JoystickPosition p)
    {
        if (p != side) return;
        _take.Clear();
        _holding = true;
    }

    void Moved(JoystickPosition p, Vector3 v)
    {
        if (p != side || !_holding) return;
        bool reversed = _fighter?.isReverse ?? false;
        _take.Add(new MovePosition { x = reversed ? v.X : -v.X, y = v.Y, z = v.Z });
    }

    void Ended(JoystickPosition p)
    {
        if (p != side || !_holding) return;
        _holding = false;
        if (_take.Count == 0) return;
        if (!FileStore.Of(Runtime).WriteText(filePath, JsonSerializer.Serialize(_take, WithFields))) return;
        TakesWritten++;
        Log.Debug($"recorded {_take.Count} steps of the {side} stick into {filePath}");
    }
}
