using System.Numerics;
using Raylib_cs;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Camera = Ragbrawl.Engine.Cameras.Camera;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Draws a runtime's frame into the open window: the renderers (sorted by material, the shader
/// bound once, what lies outside the view skipped) and the particles (one batch) through the main
/// camera, the sky behind them, then the UI. (The GUI pass follows in the components' OnGUI.)
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly SceneShader _shader = new();
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly Fonts _fonts = new();
    readonly DrawQueue _queue = new();
    readonly ParticleBatch _particles = new();

    public RaylibRenderer() => Ui = new UiPainter(_textures, _fonts);

    public UiPainter Ui { get; }

    /// <summary>Draws the last frame issued: the meshes, the particle batches, the sky and the UI's batch.</summary>
    public int DrawCalls { get; private set; }

    public void Render(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        var sky = ColorConvert.ToRaylib(world.SkyColor);
        Raylib.ClearBackground(sky);
        DrawCalls = 1; // the UI's batch

        var camera = Camera.Main(runtime);
        if (camera is not null)
        {
            var eye = camera.Transform.Position;
            var view = new Camera3D(eye, eye + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(view);
            _shader.Begin(Light(world, eye));
            DrawRenderers(world, new ViewFrustum(_shader.ViewProjection));
            _particles.Draw(_shader, world.Emitters);
            _shader.End();
            SkyBackdrop.Draw(sky, ColorConvert.ToRaylib(world.HorizonColor));
            Raylib.EndMode3D();
            DrawCalls += _particles.DrawCalls + 1;
        }
        Ui.Draw(UISystem.Of(runtime).DrawList);
        _meshes.EndFrame();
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

    /// <summary>The queue's draws, each mesh chunk only where the camera may see it.</summary>
    void DrawRenderers(RenderWorld world, in ViewFrustum view)
    {
        _queue.Gather(world.Renderers);
        for (int i = 0; i < _queue.Count; i++)
        {
            ref readonly var item = ref _queue[i];
            bool surfaceSet = false;
            foreach (var chunk in _meshes.Get(item.Mesh).Chunks)
            {
                if (!view.MaySee(chunk.Min, chunk.Max, item.World)) continue;
                if (!surfaceSet)
                {
                    _shader.SetSurface(Surface(item.Material));
                    surfaceSet = true;
                }
                _shader.Draw(chunk.Gpu, item.World);
                DrawCalls++;
            }
        }
    }

    static SceneShader.Surface Surface(Engine.Rendering.Material? m) => m is null
        ? new SceneShader.Surface(Vector4.One, Vector3.Zero, Engine.Rendering.Material.NoCutoff, 0, false)
        : new SceneShader.Surface(ColorConvert.Rgba(m.Color), ColorConvert.Rgb(m.GetColor(Engine.Rendering.Material.EmissionColor)),
            m.GetFloat(Engine.Rendering.Material.CutoffHeight), m.GetFloat(Engine.Rendering.Material.NoiseStrength), m.Unlit);

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _particles.Dispose();
        _shader.Dispose();
    }
}
