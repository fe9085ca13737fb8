namespace Ragbrawl.Engine;

/// <summary>Which engine hooks a component class overrides; the engine calls only those.</summary>
[Flags]
public enum Hooks
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    OnGUI = 1 << 3,
    Start = 1 << 4,
}

/// <summary>The per-frame hooks that have a call list in the runtime.</summary>
internal enum FrameHook { FixedUpdate, Update, LateUpdate, OnGUI }
