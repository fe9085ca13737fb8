using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Input;

/// <summary>
/// The dual virtual joystick: a touch on the left half of the screen steers the left arm, one on
/// the right half the right arm. The base sits where the finger came down and follows a finger
/// that leaves its rim; the vector from base to finger is reported every physics step, scaled so a
/// full deflection has length 1. Two short taps on the same side (each a brief touch that barely
/// moves, the second ending within 0.3 s of the first) raise <see cref="OnTwoTimesTap"/> with that
/// side; a drag that is let go and picked up again is no tap. The keyboard's and gamepad's turn
/// commands raise it too: face left, face right, or round from the way the fighter faces. The sticks are drawn half
/// transparent so the fight shows through them, and not at all while the game stands still. Only a fighter whose component is enabled reads
/// the screen; computer-controlled fighters carry it disabled.
/// </summary>
public sealed class InputController : Component
{
    internal const float DoubleTapWindow = 0.3f;
    /// <summary>Longest touch that still counts as a tap, seconds.</summary>
    internal const float TapDuration = 0.2f;
    /// <summary>Farthest a tap may travel, as a share of the base's size.</summary>
    internal const float TapTravel = 0.15f;
    /// <summary>Opacity of the drawn sticks.</summary>
    internal const float StickAlpha = 0.5f;
    const float MinLength = 0.00001f;

    public float maxMagnitude = 1;
    public bool isFree = true;
    public Texture2D? joystickBig;
    public Texture2D? joystickSmall;

    public event Action<JoystickPosition>? OnTouchBegan;
    public event Action<JoystickPosition>? OnTouchEnd;
    public event Action<JoystickPosition>? OnTwoTimesTap;
    public event Action<JoystickPosition, Vector3>? OnTouchMove;

    [RuntimeState] public float jostickBigSize;
    [RuntimeState] public float jostickSmallSize;
    [RuntimeState] public List<InputTouch> touches = new();
    [RuntimeState] float _lastLeftTap = float.NegativeInfinity, _lastRightTap = float.NegativeInfinity;
    [RuntimeState] GameController? _listened;
    [RuntimeState] Screen? _screen;

    static bool IsPlaying => GameController.instance is { } gc && gc.isPlaying;

    protected override void Start()
    {
        _screen = Screen.Of(Runtime);
        jostickBigSize = _screen.Height / 4;
        jostickSmallSize = _screen.Height / 8;
        _screen.ApplicationPaused += ResetOnPause;
        if (GameController.instance is { } gc)
        {
            gc.OnEndFight += ResetTouches;
            _listened = gc;
        }
    }

    void ResetOnPause(bool paused) => ResetTouches();

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.OnEndFight -= ResetTouches;
        if (_screen is not null) _screen.ApplicationPaused -= ResetOnPause;
    }

    protected override void Update()
    {
        if (IsPlaying) TurnByCommand();
        var list = Touches.Of(Runtime);
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Phase == TouchPhase.Began)
            {
                if (!IsPlaying) return;
                Began(t.FingerId, t.Position);
            }
            else if (t.Phase == TouchPhase.Ended) Ended(t.FingerId);
        }
    }

    internal void Began(int fingerId, Vector2 position)
    {
        var side = position.X >= (_screen?.Width ?? Screen.Of(Runtime).Width) / 2 ? JoystickPosition.Right : JoystickPosition.Left;
        var at = new Vector3(position, 0);
        touches.Add(new InputTouch { touchId = fingerId, firstInputPos = at, presentInputPos = at, downPos = at, beganTime = Time.GameTime, joystickPosition = side });
        OnTouchBegan?.Invoke(side);
    }

    internal void Ended(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return;
        var touch = touches[i];
        var side = touch.joystickPosition;
        touches.RemoveAt(i);
        OnTouchEnd?.Invoke(side);
        CountTap(touch);
    }

    /// <summary>A brief touch that barely moved is a tap; the second tap on a side soon after the first is a double tap.</summary>
    void CountTap(InputTouch touch)
    {
        float now = Time.GameTime;
        ref float last = ref touch.joystickPosition == JoystickPosition.Left ? ref _lastLeftTap : ref _lastRightTap;
        bool tap = now - touch.beganTime <= TapDuration && touch.travel <= jostickBigSize * TapTravel;
        if (!tap)
        {
            last = float.NegativeInfinity;
            return;
        }
        if (now - last <= DoubleTapWindow)
        {
            last = float.NegativeInfinity;
            OnTwoTimesTap?.Invoke(touch.joystickPosition);
        }
        else last = now;
    }

    void TurnByCommand()
    {
        var commands = InputCommands.Of(Runtime);
        if (commands.WasPressed(Command.FaceLeft)) OnTwoTimesTap?.Invoke(JoystickPosition.Left);
        else if (commands.WasPressed(Command.FaceRight)) OnTwoTimesTap?.Invoke(JoystickPosition.Right);
        else if (commands.WasPressed(Command.TurnAround))
            OnTwoTimesTap?.Invoke(GetComponent<Combat.RagdollPlayerController>() is { isReverse: true } ? JoystickPosition.Right : JoystickPosition.Left);
    }

    int IndexOf(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].touchId == fingerId) return i;
        return -1;
    }

    protected override void FixedUpdate()
    {
        var list = Touches.Of(Runtime);
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsPlaying) return;
            var t = list[i];
            if (t.Phase is TouchPhase.Moved or TouchPhase.Stationary) Moved(t.FingerId, t.Position);
        }
    }

    internal void Moved(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return;
        var touch = touches[i];
        touch.presentInputPos = new Vector3(position, 0);
        touch.travel = MathF.Max(touch.travel, Vector3.Distance(touch.downPos, touch.presentInputPos));
        touch.direction = touch.presentInputPos - touch.firstInputPos;
        if (isFree)
        {
            float d = Vector3.Distance(touch.firstInputPos, touch.presentInputPos);
            float rim = jostickBigSize * 0.5f;
            if (d > rim) touch.firstInputPos += Unit(touch.presentInputPos - touch.firstInputPos) * (d - rim);
        }
        var v = touch.direction / (jostickBigSize - jostickSmallSize);
        if (v.Length() > maxMagnitude) v = v / v.Length() * maxMagnitude;
        OnTouchMove?.Invoke(touch.joystickPosition, v);
    }

    static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len <= MinLength ? Vector3.Zero : v / len;
    }

    protected override void OnGUI()
    {
        // A paused game (time stopped) is not being played either.
        if (!IsPlaying || Time.TimeScale == 0) return;
        var gui = Gui.Of(Runtime);
        int height = Screen.Of(Runtime).Height;
        var tint = gui.Color;
        gui.Color = new Color(1, 1, 1, StickAlpha);
        foreach (var touch in touches)
        {
            if (joystickBig is not null) gui.DrawTexture(Square(touch.firstInputPos, jostickBigSize, height), joystickBig, ScaleMode.ScaleAndCrop);
            ClampKnob(touch);
            if (joystickSmall is not null) gui.DrawTexture(Square(touch.presentInputPos, jostickSmallSize, height), joystickSmall, ScaleMode.ScaleAndCrop);
        }
        gui.Color = tint;
    }

    /// <summary>Pull the knob back onto the base's rim when the finger is beyond it.</summary>
    internal void ClampKnob(InputTouch touch)
    {
        float d = Vector3.Distance(touch.firstInputPos, touch.presentInputPos);
        float over = MathF.Max(0, d - jostickBigSize / 2);
        touch.presentInputPos += Unit(touch.firstInputPos - touch.presentInputPos) * over;
    }

    static Rect Square(Vector3 centre, float size, int screenHeight) =>
        new(centre.X - size / 2, screenHeight - centre.Y - size / 2, size, size);

    /// <summary>Forget every finger and end both sticks, right then left.</summary>
    public void ResetTouches()
    {
        touches = new List<InputTouch>();
        OnTouchEnd?.Invoke(JoystickPosition.Right);
        OnTouchEnd?.Invoke(JoystickPosition.Left);
    }
}
