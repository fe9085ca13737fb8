/*
 * Steps C# iterators through their waits, spread over the phases of a frame. Start puts an
 * iterator on a new routine's stack and Advance runs it until SetWait records a wait in the
 * routine's Kind and the field that goes with it. The three resume methods each name a phase, and
 * Resume advances those routines for which Due finds the wait over. Every ending goes through
 * Stop, which keeps IsRunning, the owner's RoutineCount and the active list in step.
 */
using System.Collections;

namespace Ragbrawl.Engine.Timing;

/// <summary>A running timed routine: a C# iterator that yields waits. Yielding another iterator or routine waits for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost iterator is on top. The ones below it stay suspended at the yield that nested
    /// it, and the routine ends when the last is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component? Owner;
    internal WaitKind Kind;
    /// <summary>
    /// An absolute time, read only for the two seconds kinds: on the game clock for GameSeconds, on
    /// the unscaled one for RealSeconds.
    /// </summary>
    internal double ResumeAt;
    internal Func<bool>? Condition;
    /// <summary>
    /// The result Condition must give for the wait to end: true for WaitUntil, false for WaitWhile,
    /// so one kind serves both.
    /// </summary>
    internal bool ConditionValue;
    internal Routine? Awaited;
    internal AsyncOperation? AwaitedOperation;

    public bool IsRunning { get; internal set; }

    internal enum WaitKind { Frame, GameSeconds, RealSeconds, Condition, EndOfFrame, FixedStep, Routine, Operation }
}

/// <summary>
/// Runs the timed routines of a runtime. A routine starts at once and runs to its first yield;
/// it then resumes in the phase its wait names. Routines stop with their owner (disabled object,
/// destroyed component) or when stopped by hand.
/// </summary>
public sealed class RoutineRunner
{
    readonly Runtime _runtime;
    readonly List<Routine> _active = new();
    readonly List<Routine> _snapshot = new();

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, IsRunning = true };
        r.Stack.Push(body);
        owner.RoutineCount++;
        // Listed before the first Advance, because a body that ends without waiting is stopped in
        // there and must be found for removal. The caller can thus get back a routine that no
        // longer runs.
        _active.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        // Stopping twice does nothing, so RoutineCount drops once for each Start.
        if (r is null || !r.IsRunning) return;
        r.IsRunning = false;
        if (r.Owner is not null) r.Owner.RoutineCount--;
        r.Stack.Clear();
        _active.Remove(r);
    }

    public void StopAll(Component owner)
    {
        // Runs backwards because Stop removes the entry at i. The cast to object compares by
        // reference, whatever equality Component defines.
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Owner == (object)owner) Stop(_active[i]);
    }

    internal void ResumeFrame() => Resume(PhaseFrame);
    internal void ResumeFixed() => Resume(PhaseFixed);
    internal void ResumeEndOfFrame() => Resume(PhaseEndOfFrame);

    const int PhaseFrame = 0, PhaseFixed = 1, PhaseEndOfFrame = 2;

    void Resume(int phase)
    {
        if (_active.Count == 0) return;
        _snapshot.Clear();
        // Advancing a routine can start or stop others, so the pass walks a copy. One started
        // meanwhile waits for a later pass; one stopped meanwhile is still in the copy, hence the
        // IsRunning test.
        _snapshot.AddRange(_active);
        var time = _runtime.Time;
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning || !Due(r, phase, time)) continue;
            Advance(r);
        }
    }

    /// <summary>
    /// A time wait ends at the first frame phase at or past ResumeAt. Waiting 0.5 from 10.0 gives
    /// 10.5: a frame at 10.49 skips it, one at 10.52 resumes it, and a further wait counts from
    /// 10.52.
    /// </summary>
    static bool Due(Routine r, int phase, Time time) => r.Kind switch
    {
        Routine.WaitKind.Frame => phase == PhaseFrame,
        Routine.WaitKind.GameSeconds => phase == PhaseFrame && time.TimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.RealSeconds => phase == PhaseFrame && time.UnscaledTimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.Condition => phase == PhaseFrame && r.Condition!() == r.ConditionValue,
        Routine.WaitKind.EndOfFrame => phase == PhaseEndOfFrame,
        Routine.WaitKind.FixedStep => phase == PhaseFixed,
        Routine.WaitKind.Routine => phase == PhaseFrame && !r.Awaited!.IsRunning,
        Routine.WaitKind.Operation => phase == PhaseFrame && r.AwaitedOperation!.IsDone,
        _ => false,
    };

    /// <summary>Run the routine until it yields something to wait for, or ends.</summary>
    void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Tested before every step, so a routine started on an inactive owner ends without
            // running any of its body.
            if (r.Owner is { } owner && (owner.IsDestroyed || owner.SceneObject.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                Stop(r);
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine, outer iterators
                // included; the other routines of the pass still get their turn.
                _runtime.Log.Error($"routine of {r.Owner} failed: {e}");
                Stop(r);
                return;
            }
            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (!r.IsRunning) return; // stopped itself while running
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue; // the parent goes on in the same phase
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Record what the routine waits for; false when it should go straight on (a nested iterator).</summary>
    bool SetWait(Routine r, object? yielded)
    {
        var time = _runtime.Time;
        r.Condition = null;
        r.Awaited = null;
        r.AwaitedOperation = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame; return true;
            case WaitForSeconds s:
                r.Kind = Routine.WaitKind.GameSeconds; r.ResumeAt = time.TimeAsDouble + s.Seconds; return true;
            case WaitForSecondsRealtime s:
                r.Kind = Routine.WaitKind.RealSeconds; r.ResumeAt = time.UnscaledTimeAsDouble + s.Seconds; return true;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Condition; r.Condition = u.Condition; r.ConditionValue = true; return true;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.Condition; r.Condition = w.Condition; r.ConditionValue = false; return true;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame; return true;
            case WaitForFixedUpdate:
                r.Kind = Routine.WaitKind.FixedStep; return true;
            case Routine other:
                // Also released when the awaited routine is stopped or fails, since only its
                // IsRunning counts. One that has already ended still costs a wait until the next
                // frame phase.
                r.Kind = Routine.WaitKind.Routine; r.Awaited = other; return true;
            case AsyncOperation op:
                r.Kind = Routine.WaitKind.Operation; r.AwaitedOperation = op; return true;
            case IEnumerator nested:
                // Kind is left as it was: Advance loops at once into the nested iterator, whose
                // own first yield sets the wait.
                r.Stack.Push(nested); return false;
            default:
                r.Kind = Routine.WaitKind.Frame; return true; // anything else waits one frame
        }
    }
}
