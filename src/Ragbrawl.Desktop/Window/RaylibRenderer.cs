using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Raylib_cs;
using Camera = Ragbrawl.Engine.Cameras.Camera;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Draws a runtime's frame into the open window: first each camera that films into an image (a
/// live preview), then the renderers (sorted by material, the shader bound once, what lies outside
/// the view skipped) and the particles (one batch) through the main camera, the sky behind them,
/// then the UI and its focus ring. (The GUI pass follows in the components' OnGUI.)
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly SceneShader _solid = new(dissolve: false), _dissolving = new(dissolve: true);
    readonly int[] _chunkOrder = new int[4096];
    readonly float[] _chunkDistance = new float[4096];
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly Fonts _fonts = new();
    readonly DrawQueue _queue = new();
    readonly ParticleBatch _particles = new();
    readonly GpuRenderTargets _targets = new();

    public RaylibRenderer() => Ui = new UiPainter(_textures, _fonts, _targets);

    public UiPainter Ui { get; }

    /// <summary>The UI's fonts, for what the host draws over the frame itself.</summary>
    internal Fonts Fonts => _fonts;
    /// <summary>Where the main view is seen from instead of the main camera (the replay's own cameras); the game's cameras stay as they are.</summary>
    public (Vector3 Eye, Vector3 Target)? ViewOverride { get; set; }

    /// <summary>Draws the last frame issued: the meshes, the particle batches, the sky and the UI's batch.</summary>
    public int DrawCalls { get; private set; }

    public void Render(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        DrawCalls = 1; // the UI's batch
        if (world.Preloads.Count > 0) Preload(world.Preloads);
        DrawIntoTargets(runtime, world);
        var sky = ColorConvert.ToRaylib(world.SkyColor);
        Raylib.ClearBackground(sky);
        if (Camera.Main(runtime) is { } camera)
        {
            DrawScene(world, camera, ViewOverride);
            SkyBackdrop.Draw(sky, ColorConvert.ToRaylib(world.HorizonColor));
            Raylib.EndMode3D();
            DrawCalls++;
        }
        var ui = UISystem.Of(runtime);
        // World-space canvases (health bars over the fighters) are placed by the game's camera: from another view they would float where that camera sees them.
        Ui.Draw(ui.DrawList, ViewOverride is null ? 0 : ui.WorldItemCount);
        Ui.DrawFocus(ui);
        _meshes.EndFrame();
    }

    void Preload(List<Engine.Rendering.Mesh> meshes)
    {
        foreach (var mesh in meshes) _meshes.Get(mesh);
        meshes.Clear();
    }

    /// <summary>Cameras with a target texture draw first, each into its own image, cleared to its background colour.</summary>
    void DrawIntoTargets(Runtime runtime, RenderWorld world)
    {
        var cameras = CameraRegistry.Of(runtime).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } target) continue;
            Raylib.BeginTextureMode(_targets.Get(target));
            Raylib.ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor));
            DrawScene(world, camera, null);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>What <paramref name="camera"/> sees, drawn in its 3D mode, which is left open for the caller to add to and end.</summary>
    void DrawScene(RenderWorld world, Camera camera, (Vector3 Eye, Vector3 Target)? seenFrom)
    {
        var eye = seenFrom?.Eye ?? camera.Transform.Position;
        var view = seenFrom is { } v
            ? new Camera3D(v.Eye, v.Target, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective)
            : new Camera3D(eye, eye + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        var light = Light(world, eye);
        _solid.Begin(light);
        DrawRenderers(world, camera, light, new ViewFrustum(_solid.ViewProjection));
        _solid.Begin(light);
        _particles.Draw(_solid, world.Emitters, camera);
        _solid.End();
        DrawCalls += _particles.DrawCalls;
    }

    static FrameLight Light(RenderWorld world, Vector3 eye)
    {
        var sun = world.Sun;
        return new FrameLight(
            sun is null ? Vector3.Normalize(new Vector3(0.3f, -1, 0.4f)) : Vector3.Normalize(sun.Transform.Forward),
            sun is null ? Vector3.One : ColorConvert.Rgb(sun.Color) * sun.Intensity,
            sun is null ? new Vector3(0.5f) : ColorConvert.Rgb(sun.SkyAmbient),
            sun is null ? new Vector3(0.3f) : ColorConvert.Rgb(sun.GroundAmbient),
            eye,
            ColorConvert.Rgb(world.HorizonColor),
            new Vector2(world.FogStart, world.FogEnd));
    }

    /// <summary>The queue's draws (the solid shader bound when they begin), each mesh chunk only where the camera may see it, nearest chunk first.</summary>
    void DrawRenderers(RenderWorld world, Camera camera, in FrameLight light, in ViewFrustum view)
    {
        _queue.Gather(world.Renderers, camera);
        var shader = _solid;
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var item = ref _queue[i];
            var wanted = item.Dissolving ? _dissolving : _solid;
            if (wanted != shader)
            {
                shader.End();
                shader = wanted;
                shader.Begin(light);
            }
            var chunks = _meshes.Get(item.Mesh).Chunks;
            int visible = NearestFirst(chunks, item.World, light.Camera, view);
            if (visible > 0) shader.SetSurface(Surface(item.Material));
            for (int k = 0; k < visible; k++) shader.Draw(chunks[_chunkOrder[k]].Gpu, item.World);
            DrawCalls += visible;
        }
        shader.End();
    }

    /// <summary>The chunks the camera may see, their indices in <see cref="_chunkOrder"/> nearest first; how many.</summary>
    int NearestFirst(GpuMeshes.Chunk[] chunks, in Matrix4x4 world, Vector3 eye, in ViewFrustum view)
    {
        int n = 0;
        for (int c = 0; c < chunks.Length && n < _chunkOrder.Length; c++)
        {
            if (!view.MaySee(chunks[c].Min, chunks[c].Max, world)) continue;
            float d = Vector3.DistanceSquared(Vector3.Transform((chunks[c].Min + chunks[c].Max) * 0.5f, world), eye);
            int k = n++;
            for (; k > 0 && _chunkDistance[k - 1] > d; k--)
            {
                _chunkDistance[k] = _chunkDistance[k - 1];
                _chunkOrder[k] = _chunkOrder[k - 1];
            }
            _chunkDistance[k] = d;
            _chunkOrder[k] = c;
        }
        return n;
    }

    static SceneShader.Surface Surface(Engine.Rendering.Material? m) => m is null
        ? new SceneShader.Surface(Vector4.One, Vector3.Zero, Engine.Rendering.Material.NoCutoff, 0, false)
        : new SceneShader.Surface(ColorConvert.Rgba(m.Color), ColorConvert.Rgb(m.GetColor(Engine.Rendering.Material.EmissionColor)),
            m.GetFloat(Engine.Rendering.Material.CutoffHeight), m.GetFloat(Engine.Rendering.Material.NoiseStrength), m.Unlit);

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
        _particles.Dispose();
        _solid.Dispose();
        _dissolving.Dispose();
    }
}
