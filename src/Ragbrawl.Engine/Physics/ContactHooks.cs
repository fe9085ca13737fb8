/*
 * Hands one contact or trigger event to the components that listen for it, first on the collider's
 * own object, then on its body's object. Deliver picks the objects; CallOn filters their
 * components by hook mask and enabled state, then passes a cached delegate to
 * Runtime.CallContactHook.
 */
namespace Ragbrawl.Engine.Physics;

/// <summary>Calls a contact or trigger hook on the components of a collider's object and of its body's object.</summary>
internal static class ContactHooks
{
    static readonly Action<Component, Collision> Enter = static (c, x) => c.CallCollisionEnter(x);
    static readonly Action<Component, Collision> Exit = static (c, x) => c.CallCollisionExit(x);
    static readonly Action<Component, Collider> TriggerEnter = static (c, x) => c.CallTriggerEnter(x);
    static readonly Action<Component, Collider> TriggerExit = static (c, x) => c.CallTriggerExit(x);

    public static void Deliver(Runtime runtime, Collider self, Hooks hook, Collision? collision, Collider? other)
    {
        var own = self.SceneObject;
        CallOn(runtime, own, hook, collision, other);
        var bodyObject = self.Owner?.SceneObject;
        // When collider and body share an object, a second pass would call every hook twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) CallOn(runtime, bodyObject, hook, collision, other);
    }

    static void CallOn(Runtime runtime, SceneObject obj, Hooks hook, Collision? collision, Collider? other)
    {
        // Checked per object, so a body object destroyed by a hook in the first pass gets no
        // calls.
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.HookMask & hook) == 0 || !c.IsActiveAndEnabled) continue;
            // The hook decides which argument must be set: collision for the collision hooks,
            // other for the trigger hooks.
            switch (hook)
            {
                case Hooks.CollisionEnter: runtime.CallContactHook(c, Enter, collision!); break;
                case Hooks.CollisionExit: runtime.CallContactHook(c, Exit, collision!); break;
                case Hooks.TriggerEnter: runtime.CallContactHook(c, TriggerEnter, other!); break;
                case Hooks.TriggerExit: runtime.CallContactHook(c, TriggerExit, other!); break;
            }
        }
    }
}
