using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>Marks a hand and the weapon it was authored with; no behaviour reads it.</summary>
public sealed class RagdollHandController : Component
{
    public WeaponController? weaponController;
}
