namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass with a material. <see cref="SharedMaterial"/> is the asset;
/// the first read of <see cref="Material"/> gives this renderer a copy of its own, so changing
/// it (a hit flash, a dissolve) leaves every other user of the asset alone.
/// </summary>
public abstract class Renderer : Component
{
    static readonly Material Plain = new("Default", Color.White);

    Material? _material;
    [RuntimeState] bool _ownsMaterial;
    // One own copy for the renderer's whole existence: a pooled copy changes its colours in every use.
    [KeptAcrossUses] Material? _ownCopy;

    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    public Material Material
    {
        get
        {
            if (!_ownsMaterial) UseOwnCopyOf(_material);
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>
    /// Draw with this renderer's own copy, set to the values of <paramref name="source"/> (the
    /// plain default when null); the copy is the same instance every time.
    /// </summary>
    public Material UseOwnCopyOf(Material? source)
    {
        if (_ownCopy is null) _ownCopy = new Material(source ?? Plain);
        else _ownCopy.CopyFrom(source ?? Plain);
        _material = _ownCopy;
        _ownsMaterial = true;
        return _ownCopy;
    }

    /// <summary>Make the renderer's own copy now (a pooled copy made while a level loads), still drawing with the shared material.</summary>
    public void MakeOwnCopy() => _ownCopy ??= new Material(_material ?? Plain);

    /// <summary>False hides it without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
