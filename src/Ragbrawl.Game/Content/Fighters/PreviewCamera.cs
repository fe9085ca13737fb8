using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>
/// The camera that films the player's fighter alone for the loadout screen: three-quarters from
/// the front, into one shared image that the screen shows. Switched off until the screen opens.
/// </summary>
public static class PreviewCamera
{
    public const int Width = 440, Height = 614;

    /// <summary>The image every player fighter's preview camera draws into.</summary>
    public static readonly RenderTexture Texture = new("FighterPreview", Width, Height);

    public static SceneObject Build(SceneObject root, float scale)
    {
        var cam = root.AddChild("PreviewCam", new Vector3(-1.6f, 1.3f, 3.1f) * scale);
        cam.Transform.LookAt(root.Transform.Position + new Vector3(0, 0.92f, 0) * scale);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 38;
        camera.TargetTexture = Texture;
        camera.Subject = root.Transform;
        return cam;
    }
}
