namespace Ragbrawl.Engine;

/// <summary>
/// Removal from a list of objects held by identity: what the scene graph and the physics lists
/// hold is the very object, never one that merely compares equal.
/// </summary>
internal static class ReferenceLists
{
    /// <summary>Remove the first entry that is <paramref name="item"/> itself, keeping the order; false when there is none.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
