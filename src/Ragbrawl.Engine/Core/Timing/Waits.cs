namespace Ragbrawl.Engine.Timing;

/// <summary>Something a timed routine can yield to wait for. Instances hold no state and can be reused.</summary>
public abstract class Wait
{
    /// <summary>Resume in the frame phase after this many seconds of game time.</summary>
    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitForSecondsRealtime RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);

    /// <summary>Resume after the frame has been drawn.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resume in the next physics step, before the simulation runs.</summary>
    public static readonly WaitForFixedUpdate FixedStep = new();
}

public sealed class WaitForSeconds : Wait
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public new float Seconds { get; }
}

public sealed class WaitForSecondsRealtime : Wait
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public new float Seconds { get; }
}

public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitWhile : Wait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitForEndOfFrame : Wait { }

public sealed class WaitForFixedUpdate : Wait { }

/// <summary>An operation that finishes later (scene loads and unloads); yield it to wait for it.</summary>
public sealed class AsyncOperation : Wait
{
    public bool IsDone { get; private set; }
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
