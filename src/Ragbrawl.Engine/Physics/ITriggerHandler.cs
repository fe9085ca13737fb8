namespace Ragbrawl.Engine.Physics;

/// <summary>A component that hears colliders entering and leaving a trigger collider on its object or its body's object.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
