using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The static scenery of a set, gathered into one vertex-coloured mesh per material: a street
/// of hundreds of bricks, windows and crates becomes one draw for the lit parts and one for the
/// glowing ones (lamps, lit windows, signs), whatever its size.
/// </summary>
public sealed class SetMesh
{
    readonly MeshBuilder _lit, _glow;
    bool _hasGlow;

    /// <summary>Moves everything added from now on (turn a row of houses round for the other side of the street).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public SetMesh(string name)
    {
        _lit = new MeshBuilder(name);
        _glow = new MeshBuilder(name + "_glow");
    }

    public void Box(Vector3 size, Color color, Vector3 centre) => Add(_lit, Primitives.Box(size), color, Matrix4x4.CreateTranslation(centre));

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 size, Color color, Vector3 centre, Quaternion rotation) =>
        Add(_lit, Primitives.Box(size), color, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public void Post(float radius, float height, Color color, Vector3 foot, int segments = 8) =>
        Add(_lit, Primitives.Cylinder(radius, height, segments), color, Matrix4x4.CreateTranslation(foot + new Vector3(0, height / 2, 0)));

    /// <summary>A cylinder lying along z (a pipe, a rail, a wheel seen from the side when short).</summary>
    public void Pipe(float radius, float length, Color color, Vector3 centre, int segments = 8) =>
        Add(_lit, Primitives.Cylinder(radius, length, segments), color, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A cylinder lying along x.</summary>
    public void PipeX(float radius, float length, Color color, Vector3 centre, int segments = 8) =>
        Add(_lit, Primitives.Cylinder(radius, length, segments), color, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A box that ignores the light: lamps, lit windows, neon.</summary>
    public void Glow(Vector3 size, Color color, Vector3 centre)
    {
        _hasGlow = true;
        Add(_glow, Primitives.Box(size), color, Matrix4x4.CreateTranslation(centre));
    }

    /// <summary><paramref name="c"/> darkened (below 1) or lightened (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float f) => new(MathF.Min(1, c.R * f), MathF.Min(1, c.G * f), MathF.Min(1, c.B * f), c.A);

    void Add(MeshBuilder builder, Mesh mesh, Color color, Matrix4x4 transform)
    {
        builder.WithColor(color);
        builder.Add(mesh, transform * Placement);
    }

    /// <summary>Turned round about the vertical axis through x = <paramref name="axisX"/>: what stood at +x facing −x stands at the mirror x facing +x.</summary>
    public static Matrix4x4 TurnedRound(float axisX) =>
        Matrix4x4.CreateTranslation(-axisX, 0, 0) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(axisX, 0, 0);

    /// <summary>The renderers under <paramref name="parent"/>: the lit mesh, and the glowing one when there is any.</summary>
    public void Finish(SceneObject parent)
    {
        Renderer(parent, "SetMesh", _lit.Build(), new Material("set", Color.White));
        if (_hasGlow) Renderer(parent, "SetGlow", _glow.Build(), new Material("set_glow", Color.White) { Unlit = true });
    }

    static void Renderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = parent.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
