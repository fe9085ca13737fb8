using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>A scene prop whose dissolve line drifts up and down by half its height every 8 s.</summary>
public sealed class DissolveObject : Component
{
    public float noiseStrength = 0.25f;
    public float objectHeight = 1;

    [RuntimeState] public Material? material;

    protected override void Awake() => material = GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        if (material is null) return;
        material.SetFloat(Material.CutoffHeight, Transform.Position.Y + MathF.Sin(Time.GameTime * MathF.PI * 0.25f) * objectHeight * 0.5f);
        material.SetFloat(Material.NoiseStrength, noiseStrength);
    }
}
