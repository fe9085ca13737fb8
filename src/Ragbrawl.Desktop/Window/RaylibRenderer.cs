using System.Numerics;
using Raylib_cs;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.UI;
using Camera = Ragbrawl.Engine.Cameras.Camera;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Draws a runtime's frame into the open window: the sky, the renderers and particles through
/// the main camera, then the UI. (The GUI pass follows in the components' OnGUI.)
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly SceneShader _shader = new();
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly Fonts _fonts = new();
    readonly GpuRenderTargets _targets = new();
    readonly Mesh _particleCube;
    Material _material;

    public RaylibRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _particleCube = Raylib.GenMeshCube(1, 1, 1);
        Ui = new UiPainter(_textures, _fonts, _targets);
    }

    public UiPainter Ui { get; }

    public void Render(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        DrawIntoTargets(runtime, world);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(ColorConvert.ToRaylib(world.SkyColor));
        Raylib.DrawRectangleGradientV(0, 0, w, h, ColorConvert.ToRaylib(world.SkyColor), ColorConvert.ToRaylib(world.HorizonColor));

        if (Camera.Main(runtime) is { } camera) DrawScene(world, camera);
        var ui = UISystem.Of(runtime);
        Ui.Draw(ui.DrawList);
        Ui.DrawFocus(ui);
        _meshes.EndFrame();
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
            DrawScene(world, camera);
            Raylib.EndTextureMode();
        }
    }

    void DrawScene(RenderWorld world, Camera camera)
    {
        var eye = camera.Transform.Position;
        var view = new Camera3D(eye, eye + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        DrawRenderers(world, camera);
        DrawParticles(world, camera);
        Raylib.EndMode3D();
    }

    void DrawRenderers(RenderWorld world, Camera camera)
    {
        var eye = camera.Transform.Position;
        var sun = world.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1, 0.4f)) : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.One : ColorConvert.Rgb(sun.Color) * sun.Intensity;
        var sky = sun is null ? new Vector3(0.5f) : ColorConvert.Rgb(sun.SkyAmbient);
        var ground = sun is null ? new Vector3(0.3f) : ColorConvert.Rgb(sun.GroundAmbient);
        _shader.SetFrame(sunDir, sunColor, sky, ground, eye, ColorConvert.Rgb(world.HorizonColor), new Vector2(world.FogStart, world.FogEnd));

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !camera.Draws(r.Transform)) continue;
            SetSurface(r.SharedMaterial);
            switch (r)
            {
                case MeshRenderer { Mesh: { } mesh } mr:
                    Raylib.DrawMesh(_meshes.Get(mesh), _material, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix));
                    break;
                case SkinnedMeshRenderer { SharedMesh: { } skinned } smr:
                    foreach (var part in skinned.BoneParts)
                        if (smr.TryGetPartMatrix(part, out var m))
                            Raylib.DrawMesh(_meshes.Get(part.Mesh), _material, Matrix4x4.Transpose(m));
                    break;
            }
        }
    }

    void SetSurface(Engine.Rendering.Material? m)
    {
        if (m is null) { _shader.SetSurface(Vector4.One, Vector3.Zero, Engine.Rendering.Material.NoCutoff, 0, false); return; }
        _shader.SetSurface(ColorConvert.Rgba(m.Color), ColorConvert.Rgb(m.GetColor(Engine.Rendering.Material.EmissionColor)),
            m.GetFloat(Engine.Rendering.Material.CutoffHeight), m.GetFloat(Engine.Rendering.Material.NoiseStrength), m.Unlit);
    }

    void DrawParticles(RenderWorld world, Camera camera)
    {
        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (!camera.Draws(emitters[i].Transform)) continue;
            foreach (ref readonly var p in emitters[i].Particles)
            {
                // Particles glow in their own colour: unlit, so sparks read against any background.
                _shader.SetSurface(ColorConvert.Rgba(p.Color), Vector3.Zero, Engine.Rendering.Material.NoCutoff, 0, true);
                var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                Raylib.DrawMesh(_particleCube, _material, Matrix4x4.Transpose(m));
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _fonts.Dispose();
        Raylib.UnloadMesh(_particleCube);
        _shader.Dispose();
    }
}
