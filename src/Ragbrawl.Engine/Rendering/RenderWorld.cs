namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// What a runtime has to draw: the enabled renderers, emitters and lights. Components add
/// themselves when enabled; the window's renderer reads the lists. One per runtime.
/// </summary>
public sealed class RenderWorld : ICopyPreparer
{
    readonly List<Renderer> _renderers = new();
    readonly List<ParticleEmitter> _emitters = new();
    readonly List<Light> _lights = new();
    readonly List<Mesh> _preloads = new();

    readonly Runtime _runtime;

    RenderWorld(Runtime runtime)
    {
        _runtime = runtime;
        // Effects draw from their own stream so that showing particles never shifts the game's random draws.
        EffectsRandom = new Random(runtime.Random.Seed);
    }

    public static RenderWorld Of(Runtime runtime) => runtime.Service(static rt => new RenderWorld(rt));

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The first enabled light, or null (the renderer then lights from above).</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Background of the 3D pass where nothing is drawn.</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.72f, 0.86f);
    public Color HorizonColor { get; set; } = new(0.86f, 0.9f, 0.92f);

    /// <summary>Distance fog: surfaces fade to the horizon colour between these distances.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 140f;

    internal Random EffectsRandom { get; }

    /// <summary>
    /// Meshes to make ready for drawing before anything draws them: those of copies made while a
    /// level loads (pooled copies), which would otherwise be uploaded when they first
    /// appear mid-fight. The window's renderer takes them at its next frame.
    /// </summary>
    public List<Mesh> Preloads => _preloads;

    /// <summary>Ask for the meshes drawn by <paramref name="root"/> and everything under it, active or not, to be made ready.</summary>
    public void PrepareCopy(SceneObject root) => Preload(root);

    public void Preload(SceneObject root)
    {
        if (_runtime.Renderer is null) return; // nothing draws (headless): nothing to make ready
        foreach (var r in root.GetComponentsInChildren<Renderer>(true))
            switch (r)
            {
                case MeshRenderer { Mesh: { } mesh }: _preloads.Add(mesh); break;
                case SkinnedMeshRenderer { SharedMesh: { } skinned }:
                    foreach (var part in skinned.BoneParts) _preloads.Add(part.Mesh);
                    break;
            }
    }

    internal void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.RemoveReference(r);
    internal void Add(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void Remove(ParticleEmitter e) => _emitters.RemoveReference(e);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.RemoveReference(l);
}
