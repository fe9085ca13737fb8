using Ragbrawl.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>A visual piece inside a fighter, shown only while its booster is on.</summary>
public sealed class BoosterObjectController : Component
{
    public BoosterType boosterType;

    public void ToggleBooster(BoosterType type, bool activate)
    {
        if (type == boosterType) SceneObject.SetActive(activate);
    }
}
