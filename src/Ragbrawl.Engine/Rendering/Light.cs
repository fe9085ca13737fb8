namespace Ragbrawl.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, blended from sky (facing up) to ground (facing down).</summary>
    public Color SkyAmbient { get; set; } = new(0.55f, 0.6f, 0.7f);
    public Color GroundAmbient { get; set; } = new(0.3f, 0.27f, 0.25f);

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
