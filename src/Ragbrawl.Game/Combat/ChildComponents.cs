using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// The components of one kind under an object, gathered into a list the runtime keeps: deaths,
/// torn-off parts and broken pieces walk a fighter's skins, muscles and pieces, and a new array
/// each time would be garbage at almost every hit. The next call for the same kind refills the
/// list, so finish with it before asking again.
/// </summary>
internal sealed class ChildComponents<T> where T : class
{
    readonly List<T> _found = new();

    public static List<T> Under(Component root, bool includeInactive = false)
    {
        var found = root.Runtime.Service(static _ => new ChildComponents<T>())._found;
        found.Clear();
        root.SceneObject.GetComponentsInChildren(found, includeInactive);
        return found;
    }
}
