namespace Ragbrawl.Engine;

/// <summary>A component field that holds run-time state: a copy made by Instantiate starts it at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }

/// <summary>
/// A component field that holds what the engine made for the component and can use again (a
/// physics body, its shapes and constraints): a copy made by Instantiate starts it at its default,
/// a pooled copy keeps its own from one use to the next.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossUsesAttribute : Attribute { }

/// <summary>
/// A plain class whose instances belong to the component that holds them: Instantiate gives the
/// copy its own instance (with references into the copied tree redirected) instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InstanceCopyAttribute : Attribute { }
