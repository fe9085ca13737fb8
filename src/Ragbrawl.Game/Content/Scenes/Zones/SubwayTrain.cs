using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The passing train's look: four green carriages in one mesh (and one for the lit windows and
/// head lamps), nose towards +z. The object is placed by the set out of sight; whatever runs the
/// train moves it along z on the track.
/// </summary>
public static class SubwayTrain
{
    const int Cars = 4;
    const float CarLength = 14, Gap = 0.6f, Width = 2.8f, Height = 3.4f;
    public const float Length = Cars * CarLength + (Cars - 1) * Gap;
    static readonly Color Body = Color.FromBytes(46, 128, 78), Stripe = Color.FromBytes(232, 236, 228), Roof = Color.FromBytes(120, 130, 124);
    static readonly Color Door = Color.FromBytes(36, 96, 60), Under = Color.FromBytes(34, 36, 38);

    /// <summary>The train under <paramref name="parent"/>, its rear at <paramref name="rear"/> (the track's middle, rail height).</summary>
    public static SceneObject Build(SceneObject parent, Vector3 rear)
    {
        var train = parent.AddChild("Train", rear);
        var mesh = new SetMesh("subway_train");
        for (int c = 0; c < Cars; c++) Car(mesh, c * (CarLength + Gap));
        float nose = Length;
        mesh.Box(new Vector3(Width, Height * 0.7f, 0.4f), Stripe, new Vector3(0, Height * 0.45f + 0.3f, nose + 0.2f));
        mesh.Glow(new Vector3(0.5f, 0.3f, 0.1f), Color.FromBytes(255, 250, 210), new Vector3(-0.8f, 1.0f, nose + 0.42f));
        mesh.Glow(new Vector3(0.5f, 0.3f, 0.1f), Color.FromBytes(255, 250, 210), new Vector3(0.8f, 1.0f, nose + 0.42f));
        mesh.Finish(train);
        return train;
    }

    static void Car(SetMesh m, float startZ)
    {
        float mid = startZ + CarLength / 2;
        m.Box(new Vector3(Width, Height, CarLength), Body, new Vector3(0, Height / 2 + 0.4f, mid));
        m.Box(new Vector3(Width + 0.04f, 0.3f, CarLength), Stripe, new Vector3(0, 1.2f, mid));
        m.Box(new Vector3(Width - 0.3f, 0.3f, CarLength - 0.4f), Roof, new Vector3(0, Height + 0.55f, mid));
        m.Box(new Vector3(Width - 0.4f, 0.5f, CarLength - 2), Under, new Vector3(0, 0.25f, mid));
        for (float w = startZ + 1.2f; w < startZ + CarLength - 1; w += 2.4f)
        {
            bool door = ((int)((w - startZ) / 2.4f)) % 3 == 1;
            if (door) m.Box(new Vector3(Width + 0.06f, 2.4f, 1.3f), Door, new Vector3(0, 1.6f, w + 0.6f));
            else m.Glow(new Vector3(Width + 0.06f, 0.9f, 1.6f), Color.FromBytes(236, 248, 220), new Vector3(0, 2.5f, w + 0.6f));
        }
    }
}
