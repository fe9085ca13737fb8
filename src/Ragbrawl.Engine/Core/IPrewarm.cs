namespace Ragbrawl.Engine;

/// <summary>
/// A component that can make, while a level loads, what its first use would otherwise make in the
/// middle of a fight (storage, its own material, the actions it hands to tweens). Pools call it on
/// the copies they make ahead.
/// </summary>
public interface IPrewarm
{
    void Prewarm();

    /// <summary>Prewarm every component under <paramref name="root"/>, inactive ones included.</summary>
    static void AllUnder(SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<IPrewarm>(true)) c.Prewarm();
    }
}
