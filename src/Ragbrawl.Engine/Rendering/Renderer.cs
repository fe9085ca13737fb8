namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass with a material. <see cref="SharedMaterial"/> is the asset;
/// the first read of <see cref="Material"/> gives this renderer a copy of its own, so changing
/// it (a hit flash, a dissolve) leaves every other user of the asset alone.
/// </summary>
public abstract class Renderer : Component
{
    Material? _material;
    [RuntimeState] bool _ownsMaterial;

    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material is null ? new Material("Default", Color.White) : new Material(_material);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>False hides it without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
