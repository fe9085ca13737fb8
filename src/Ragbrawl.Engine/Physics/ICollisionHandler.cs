namespace Ragbrawl.Engine.Physics;

/// <summary>
/// A component that hears the contacts of the colliders on its object, or on the object of the body
/// they belong to. The physics step delivers them after the simulation, when objects may be destroyed.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
