namespace Ragbrawl.Engine;

/// <summary>A component field that holds run-time state: a copy made by Instantiate starts it at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }

/// <summary>
/// A plain class whose instances belong to the component that holds them: Instantiate gives the
/// copy its own instance (with references into the copied tree redirected) instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InstanceCopyAttribute : Attribute { }
