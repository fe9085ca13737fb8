/*
 * Passes one contact or trigger event to the components that implement the matching handler
 * interface, first on the collider's own object, then on its body's object. Deliver picks the
 * objects and CallOn walks each one's components, handing a match to the runtime with a cached
 * static delegate, so a delivery creates none. Collision hooks need a non-null collision and
 * trigger hooks a non-null other; the argument a hook does not use may be null.
 */
namespace Ragbrawl.Engine.Physics;

/// <summary>Which contact hook a delivery calls.</summary>
internal enum ContactHook { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

/// <summary>Calls a contact or trigger hook on the components of a collider's object and of its body's object.</summary>
internal static class ContactHooks
{
    static readonly Action<Component, Collision> Enter = static (c, x) => ((ICollisionHandler)c).OnCollisionEnter(x);
    static readonly Action<Component, Collision> Exit = static (c, x) => ((ICollisionHandler)c).OnCollisionExit(x);
    static readonly Action<Component, Collider> TriggerEnter = static (c, x) => ((ITriggerHandler)c).OnTriggerEnter(x);
    static readonly Action<Component, Collider> TriggerExit = static (c, x) => ((ITriggerHandler)c).OnTriggerExit(x);

    public static void Deliver(Runtime runtime, Collider self, ContactHook hook, Collision? collision, Collider? other)
    {
        var own = self.SceneObject;
        CallOn(runtime, own, hook, collision, other);
        var bodyObject = self.Owner?.SceneObject;
        // Without the reference check, a collider on the body's own object would have its
        // components called twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) CallOn(runtime, bodyObject, hook, collision, other);
    }

    static void CallOn(Runtime runtime, SceneObject obj, ContactHook hook, Collision? collision, Collider? other)
    {
        // A hook called on the collider's object may already have destroyed the body's object.
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Read just before each call, so a component that an earlier hook disabled is skipped.
            if (!c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case ContactHook.CollisionEnter when c is ICollisionHandler: runtime.CallContactHook(c, Enter, collision!); break;
                case ContactHook.CollisionExit when c is ICollisionHandler: runtime.CallContactHook(c, Exit, collision!); break;
                case ContactHook.TriggerEnter when c is ITriggerHandler: runtime.CallContactHook(c, TriggerEnter, other!); break;
                case ContactHook.TriggerExit when c is ITriggerHandler: runtime.CallContactHook(c, TriggerExit, other!); break;
            }
        }
    }
}
