using System.Numerics;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Engine.Cameras;

/// <summary>
/// The eye the 3D pass is drawn from: its object's position, looking along its forward axis,
/// with a vertical field of view. Screen right is forward × up (a right-handed view), so a
/// camera on −x looking towards +x shows +z on the right.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>Draw into this image instead of the screen; such a camera is never the main camera.</summary>
    public Rendering.RenderTexture? TargetTexture { get; set; }

    /// <summary>When set, the camera draws only this object and what lies below it (a live preview of one thing).</summary>
    public Transform? Subject { get; set; }

    /// <summary>Whether this camera draws something at <paramref name="t"/>.</summary>
    public bool Draws(Transform t)
    {
        if (Subject is not { } subject) return true;
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, subject)) return true;
        return false;
    }

    /// <summary>What a camera with a target texture clears it to (transparent by default, so the UI shows through).</summary>
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>The first enabled screen camera tagged "MainCamera", else the first enabled screen camera.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var all = CameraRegistry.Of(runtime).Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetTexture is null && all[i].SceneObject.CompareTag(MainCameraTag)) return all[i];
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetTexture is null) return all[i];
        return null;
    }

    public float Aspect
    {
        get
        {
            if (TargetTexture is { } t) return (float)t.Width / t.Height;
            var s = Screen.Of(Runtime);
            return (float)s.Width / s.Height;
        }
    }

    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    /// <summary>Screen right in world space.</summary>
    public Vector3 ScreenRight
    {
        get
        {
            var r = Vector3.Cross(Forward, Up);
            return r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
        }
    }

    /// <summary>
    /// The world point at viewport (x, y) — 0..1 from the bottom-left corner — that lies
    /// <paramref name="viewport"/>.Z units in front of the camera.
    /// </summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2) * viewport.Z;
        float halfW = halfH * Aspect;
        var up = Vector3.Normalize(Vector3.Cross(ScreenRight, Forward));
        return Transform.Position + Forward * viewport.Z
               + ScreenRight * ((viewport.X * 2 - 1) * halfW)
               + up * ((viewport.Y * 2 - 1) * halfH);
    }

    /// <summary>Viewport coordinates (0..1 from bottom-left) of a world point, with its depth in front of the camera as Z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var d = world - Transform.Position;
        float depth = Vector3.Dot(d, Forward);
        var up = Vector3.Normalize(Vector3.Cross(ScreenRight, Forward));
        float halfH = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2) * depth;
        float halfW = halfH * Aspect;
        if (MathF.Abs(depth) < 1e-6f) return new Vector3(0.5f, 0.5f, depth);
        return new Vector3(
            (Vector3.Dot(d, ScreenRight) / halfW + 1) / 2,
            (Vector3.Dot(d, up) / halfH + 1) / 2,
            depth);
    }

    /// <summary>Pixels from the bottom-left corner, depth as Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Screen.Of(Runtime);
        return new Vector3(v.X * s.Width, v.Y * s.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Screen.Of(Runtime);
        return ViewportToWorldPoint(new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z));
    }

    protected override void OnEnable() => CameraRegistry.Of(Runtime).Add(this);
    protected override void OnDisable() => CameraRegistry.Of(Runtime).Remove(this);
}
