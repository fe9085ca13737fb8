/*
 * Assembles the showcase scene entirely in code: scenery first, then the dummy, ghost and sparks,
 * then cameras, joysticks, audio and the director that ties them together. Street and Props place
 * plain meshes through Solid and Dress, while Dummy builds one skinned mesh over a small bone
 * tree. Build passes the resulting objects on by reference, so whatever a component points to has
 * to be made before it is wired. ShowcasePanel and HealthBar come last because they fill in the
 * director's remaining UI references. Along the street runs z, across it x, and the asphalt's
 * surface is at y = 0.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Content.Scenes.Zones;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The visual test bed: a lit street with a row of buildings, a few props, a skinned dummy whose
/// arms follow the sticks, a dissolving ghost, a spark emitter, a UI panel (buttons, a slider, a
/// radial image, labels), a health bar above the dummy and the two joysticks.
/// </summary>
public static class ShowcaseScene
{
    static readonly Color Asphalt = new(0.22f, 0.23f, 0.27f);
    static readonly Color Pavement = new(0.63f, 0.6f, 0.56f);
    static readonly Color Kerb = new(0.8f, 0.78f, 0.72f);
    static readonly Color LaneMark = new(0.96f, 0.88f, 0.5f);
    static readonly Color Wood = new(0.72f, 0.5f, 0.28f);
    static readonly Color Steel = new(0.55f, 0.6f, 0.66f);
    static readonly Color Player = new(0.93f, 0.92f, 0.86f);
    /// <summary>
    /// Picked by building number modulo the array's length, so the seventh building has the first
    /// colour again. The array must not be empty.
    /// </summary>
    static readonly Color[] Facades =
    {
        new(0.74f, 0.34f, 0.26f), new(0.86f, 0.7f, 0.46f), new(0.3f, 0.52f, 0.58f),
        new(0.62f, 0.42f, 0.52f), new(0.82f, 0.55f, 0.32f), new(0.45f, 0.56f, 0.4f),
    };

    public static void Build(Scene scene)
    {
        var rt = scene.Runtime;
        ZoneSet.Light(scene, new Color(0.42f, 0.64f, 0.86f), new Color(0.9f, 0.86f, 0.78f), 25, 90, new Vector3(0.55f, -0.75f, 0.35f), new Color(1f, 0.95f, 0.85f), 0.85f);

        Street(scene);
        Props(scene);
        var dummy = Dummy(scene, out var leftArm, out var rightArm, out var torso);
        // Centred at half its height of 2.1, so it stands on the asphalt.
        var ghost = Solid(scene, "Ghost", Primitives.Capsule(0.45f, 2.1f), new Material("ghost", new Color(0.45f, 0.75f, 1f)), new Vector3(0, 1.05f, 3.2f));
        ghost.GetComponent<MeshRenderer>()!.Material.SetColor(Material.EmissionColor, new Color(0.05f, 0.12f, 0.2f));

        var sparksObj = scene.CreateObject("Sparks");
        // At 0.4 the emitter sits on top of the pedestal made below, a cylinder 0.4 high centred
        // at 0.2.
        sparksObj.Transform.LocalPosition = new Vector3(0, 0.4f, -3.2f);
        var sparks = sparksObj.AddComponent<ParticleEmitter>();
        // With no steady emission, the burst of 40 added below is the only source of particles.
        // The 1.5 s duration outlasts their 1.3 s lifetime.
        sparks.EmissionRate = 0;
        sparks.StartColor = new Color(1f, 0.8f, 0.3f);
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.StartSpeed = 5.5f;
        sparks.SpreadAngle = 35f;
        sparks.StartSize = 0.12f;
        sparks.EndSize = 0.03f;
        sparks.Lifetime = 1.3f;
        sparks.Duration = 1.5f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        var pedestal = Solid(scene, "Pedestal", Primitives.Cylinder(0.45f, 0.4f, 10), new Material("steel", Steel), new Vector3(0, 0.2f, -3.2f));
        pedestal.GetComponent<MeshRenderer>()!.Material.SetColor(Material.EmissionColor, new Color(0.12f, 0.06f, 0f));

        // Cameras: a wide shot from the −x side and a closer one on the dummy.
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.AddComponent<Camera>().FieldOfView = 50f;
        var brain = cameraObj.AddComponent<CameraBrain>();
        var wide = scene.CreateObject("Wide Camera");
        wide.Transform.LocalPosition = new Vector3(-11f, 2.7f, 0);
        wide.Transform.LookAt(new Vector3(0, 1.7f, 0));
        var wideCam = wide.AddComponent<VirtualCamera>();
        // Ranks above the close camera's 5. The director is handed only the close camera, so this
        // one keeps its priority as the fixed value to compare against.
        wideCam.Priority = 10;
        wideCam.FieldOfView = 50f;
        var close = scene.CreateObject("Close Camera").AddComponent<VirtualCamera>();
        close.Priority = 5;
        // Follows and aims at the dummy's root, which is at its feet; the look-at offset of 1.1
        // lifts the aim to just above the hips.
        close.Follow = dummy.Transform;
        close.LookAt = dummy.Transform;
        close.FollowOffset = new Vector3(-5f, 2.2f, 1.2f);
        close.LookAtOffset = new Vector3(0, 1.1f, 0);
        close.FieldOfView = 45f;

        var (stickBase, knob) = ShowcaseJoysticks.MakeTextures();
        var sticksObj = scene.CreateObject("Joysticks");
        var sticks = sticksObj.AddComponent<ShowcaseJoysticks>();
        sticks.BaseTexture = stickBase;
        sticks.KnobTexture = knob;
        // Added only after Dummy has computed the bind poses, since those must be taken from the
        // unposed skeleton. The three transforms are the same objects the skin uses as bones, so
        // turning them bends the mesh.
        var pose = dummy.AddComponent<ShowcaseDummy>();
        pose.Sticks = sticks;
        pose.LeftArm = leftArm;
        pose.RightArm = rightArm;
        pose.Torso = torso;

        var music = MusicLoop.Add(scene.CreateObject("Audio"), volume: 0.5f);
        music.Play();
        // A source of its own, so one-off sounds do not share the music's source and its settings.
        var effects = scene.CreateObject("Effects").AddComponent<AudioSource>();

        // The references are assigned after the component is added, so code that runs during
        // AddComponent would still find them unset.
        var director = scene.CreateObject("Director").AddComponent<ShowcaseDirector>();
        director.Dissolving = ghost.GetComponent<MeshRenderer>();
        director.Sparks = sparks;
        director.Brain = brain;
        director.CloseCamera = close;
        director.Music = music;
        director.Effects = effects;
        director.Sticks = sticks;
        ShowcasePanel.Build(scene, director);
        director.HealthFill = HealthBar(dummy.Transform);
    }

    /// <summary>
    /// Across the street the near pavement spans x -8.5 to -4.5, the asphalt -4.5 to 4.5 and the
    /// far pavement 4.5 to 9.5. Both pavements top out at 0.26 and the kerb at 0.25; that small
    /// step keeps the overlapping top faces from flickering against each other.
    /// </summary>
    static void Street(Scene scene)
    {
        var ground = scene.CreateObject("Street");
        Solid(ground, "Asphalt", Primitives.Box(new Vector3(9, 0.2f, 140)), new Material("asphalt", Asphalt), new Vector3(0, -0.1f, 0));
        Solid(ground, "Pavement", Primitives.Box(new Vector3(5, 0.36f, 140)), new Material("pavement", Pavement), new Vector3(7, 0.08f, 0));
        Solid(ground, "Kerb", Primitives.Box(new Vector3(0.35f, 0.3f, 140)), new Material("kerb", Kerb), new Vector3(4.6f, 0.1f, 0));
        Solid(ground, "Near Pavement", Primitives.Box(new Vector3(4, 0.36f, 140)), new Material("pavement", Pavement), new Vector3(-6.5f, 0.08f, 0));
        var lane = new Material("lane", LaneMark);
        // Gives 41 dashes from z -68 to 68, each 1.6 long with a gap of 1.8, all sharing one
        // material. They rest on the asphalt and rise 0.02 above it.
        for (int i = -20; i <= 20; i++)
            Solid(ground, "Lane", Primitives.Box(new Vector3(0.18f, 0.02f, 1.6f)), lane, new Vector3(-2.2f, 0.01f, i * 3.4f));

        var window = new Material("window", new Color(0.2f, 0.28f, 0.38f));
        window.SetColor(Material.EmissionColor, new Color(0.08f, 0.1f, 0.14f));
        float z = -60;
        // Ends on the distance covered, not on a count: z advances by each building's width until
        // it reaches 60. The last building may overshoot; here the 19th starts at 57 and ends at
        // 64, still within the street's end at 70.
        for (int i = 0; z < 60; i++)
        {
            // The remainder is taken in whole numbers before the addition, so widths repeat as 5,
            // 8, 7, 6 and heights start 4.5, 9.5, 7.5, 5.5. The row looks varied but is the same
            // on every run.
            float width = 5 + i * 7 % 4;
            float height = 4.5f + i * 5 % 7;
            var facade = new Material("facade", Facades[i % Facades.Length]);
            // The front face falls at x 9.5, the pavement's far edge, and the base at 0.26, the
            // pavement's top. Taking 0.3 off the width leaves a gap between neighbours. Children
            // are placed from the box's centre, hence the height / 2 taken off each window's y;
            // the first building, 5 wide and 4.5 high, gets two rows of three panes.
            var building = Solid(ground, "Building", Primitives.Box(new Vector3(6, height, width - 0.3f)), facade, new Vector3(12.5f, height / 2 + 0.26f, z + width / 2));
            // Windows: dark panes set a little in front of the facade, in rows and columns.
            for (float wy = 1.6f; wy < height - 0.8f; wy += 1.7f)
                for (float wz = -width / 2 + 1.1f; wz < width / 2 - 0.8f; wz += 1.4f)
                    Solid(building, "Window", Primitives.Box(new Vector3(0.1f, 0.9f, 0.7f)), window, new Vector3(-3.02f, wy - height / 2, wz));
            // Darkens the facade's colour to 0.7 and puts alpha back to 1, so the scaling cannot
            // leave the roof translucent. The slab overhangs the walls and sinks 0.005 into them,
            // leaving no slit.
            Solid(building, "Roof", Primitives.Box(new Vector3(6.3f, 0.25f, width - 0.1f)), new Material("roof", (Facades[i % Facades.Length] * 0.7f) with { A = 1 }), new Vector3(0, height / 2 + 0.12f, 0));
            z += width;
        }
    }

    static void Props(Scene scene)
    {
        var wood = new Material("wood", Wood);
        var red = new Material("barrel", new Color(0.78f, 0.2f, 0.16f));
        var cone = new Material("cone", new Color(1f, 0.5f, 0.1f));
        Solid(scene, "Crate", Primitives.Box(new Vector3(1, 1, 1)), wood, new Vector3(1.6f, 0.5f, -6.5f), MathUtil.Euler(0, 18, 0));
        // Rests on the larger crate: 1 for that crate plus half of 0.7 gives 1.35.
        Solid(scene, "Crate", Primitives.Box(new Vector3(0.7f, 0.7f, 0.7f)), wood, new Vector3(1.6f, 1.35f, -6.4f), MathUtil.Euler(0, -10, 0));
        Solid(scene, "Barrel", Primitives.Cylinder(0.4f, 1.1f, 10), red, new Vector3(2.2f, 0.55f, 6.5f));
        Solid(scene, "Barrel", Primitives.Cylinder(0.4f, 1.1f, 10), red, new Vector3(2.5f, 0.55f, 7.4f));
        Solid(scene, "Cone", Primitives.Cylinder(0.28f, 0.7f, 8), cone, new Vector3(-1.2f, 0.35f, 5.2f));
        Solid(scene, "Ball", Primitives.Sphere(0.45f, 10, 7), new Material("ball", new Color(0.25f, 0.55f, 0.95f)), new Vector3(1.2f, 0.45f, -1.8f));
        var lampPost = new Material("lamp", new Color(0.25f, 0.27f, 0.3f));
        // Seven posts, 9 apart, from z -22.5 to 31.5. Each foot sits 0.01 below the pavement's
        // surface so that no gap shows, and the lamp hangs at the post's top, shifted towards the
        // road.
        for (int i = -3; i <= 3; i++)
        {
            var post = Solid(scene, "Lamp Post", Primitives.Cylinder(0.08f, 4.2f, 6), lampPost, new Vector3(5.2f, 2.35f, i * 9f + 4.5f));
            var lamp = new Material("lamp glow", new Color(1f, 0.95f, 0.75f)) { Unlit = true };
            Solid(post, "Lamp", Primitives.Box(new Vector3(0.5f, 0.18f, 0.3f)), lamp, new Vector3(-0.3f, 2.1f, 0));
        }
    }

    /// <summary>A skinned figure: one mesh of low-poly parts, each following its bone.</summary>
    static SceneObject Dummy(Scene scene, out Transform leftArm, out Transform rightArm, out Transform torsoBone)
    {
        var root = scene.CreateObject("Dummy");
        var hips = root.AddChild("Hips", new Vector3(0, 1.0f, 0));
        var torso = hips.AddChild("Torso", new Vector3(0, 0.12f, 0));
        var head = torso.AddChild("Head", new Vector3(0, 0.75f, 0));
        var armL = torso.AddChild("LeftArm", new Vector3(0, 0.55f, -0.38f));
        var armR = torso.AddChild("RightArm", new Vector3(0, 0.55f, 0.38f));
        var legL = hips.AddChild("LeftLeg", new Vector3(0, 0, -0.16f));
        var legR = hips.AddChild("RightLeg", new Vector3(0, 0, 0.16f));
        // The order matters: a bone's place here is the number Part takes, and the bind poses and
        // the skin's bone list follow it too. Insert a bone in the middle and every later number
        // below must change.
        var bones = new[] { hips, torso, head, armL, armR, legL, legR }.Select(o => o.Transform).ToArray();

        // Parts are authored in the figure's own space at the bind pose.
        var b = new MeshBuilder("dummy");
        var accent = new Color(0.25f, 0.6f, 0.95f);
        // The builder keeps its bone and colour until they are set again, so both are set before
        // each mesh is added.
        void Part(int bone, Mesh mesh, Vector3 at, Color color)
        {
            b.Bone = bone;
            b.WithColor(color);
            b.Add(mesh, Matrix4x4.CreateTranslation(at));
        }
        Part(0, Primitives.Box(new Vector3(0.32f, 0.22f, 0.5f)), new Vector3(0, 1.02f, 0), accent);
        Part(1, Primitives.Box(new Vector3(0.34f, 0.62f, 0.62f)), new Vector3(0, 1.45f, 0), Color.White);
        Part(2, Primitives.Sphere(0.2f, 10, 6), new Vector3(0, 2.02f, 0), Color.White);
        Part(3, Primitives.Capsule(0.09f, 0.75f, 8, 2), new Vector3(0, 1.32f, -0.38f), Color.White);
        Part(4, Primitives.Capsule(0.09f, 0.75f, 8, 2), new Vector3(0, 1.32f, 0.38f), Color.White);
        Part(5, Primitives.Capsule(0.11f, 0.95f, 8, 2), new Vector3(0, 0.52f, -0.16f), accent);
        Part(6, Primitives.Capsule(0.11f, 0.95f, 8, 2), new Vector3(0, 0.52f, 0.16f), accent);
        // Each bind pose takes a point from the figure's space into its bone's space. The left
        // arm's bone is at (0, 1.67, -0.38), so its mesh centre at (0, 1.32, -0.38) becomes (0,
        // -0.35, 0): the arm hangs below the shoulder and swings about it. Dividing out the root
        // keeps this independent of where the figure stands.
        var rootInverse = Invert(root.Transform.LocalToWorldMatrix);
        var bindPoses = bones.Select(t => Invert(t.LocalToWorldMatrix * rootInverse)).ToArray();

        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = b.BuildSkinned(bindPoses);
        skin.Bones = bones;
        skin.SharedMaterial = new Material("player", Player);
        leftArm = armL.Transform;
        rightArm = armR.Transform;
        torsoBone = torso.Transform;
        return root;
    }

    /// <summary>
    /// Falls back to identity for a matrix that has no inverse, such as one with a zero scale,
    /// instead of passing on the NaN values that a failed inversion yields.
    /// </summary>
    static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>A world-space bar and title floating above the figure.</summary>
    static Image HealthBar(Transform target)
    {
        // Being a child of the figure, the bar moves with it, above the head's top at 2.22. At a
        // scale of 0.01 the 160 by 46 canvas measures 1.6 by 0.46 in the world.
        var obj = target.SceneObject.AddChild("Health Bar", new Vector3(0, 2.6f, 0));
        var canvasRect = obj.AddComponent<RectTransform>();
        canvasRect.SizeDelta = new Vector2(160, 46);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.01f;
        var title = ShowcasePanel.Child(obj, "Title").Place(new Vector2(0.5f, 1), new Vector2(160, 24), Vector2.Zero);
        var label = title.SceneObject.AddComponent<Label>();
        label.Text = "DUMMY";
        label.FontSize = 20;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        var back = ShowcasePanel.Child(obj, "Back").Place(new Vector2(0.5f, 0), new Vector2(150, 16), new Vector2(0, 2));
        var backImage = back.SceneObject.AddComponent<Image>();
        backImage.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var fill = ShowcasePanel.Child(back.SceneObject, "Fill").Stretch(3);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(0.35f, 0.9f, 0.35f);
        fillImage.Type = ImageType.Filled;
        // The bar shortens through the image's fill, not its rectangle; the image is returned so
        // that the director can drive it.
        fillImage.FillMethod = FillMethod.Horizontal;
        return fillImage;
    }

    static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var obj = scene.CreateObject(name);
        return Dress(obj, mesh, material, position, rotation);
    }

    /// <summary>
    /// Here the position is relative to the parent, whereas the overload above places an object at
    /// the scene's root.
    /// </summary>
    static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null) =>
        Dress(parent.AddChild(name), mesh, material, position, rotation);

    /// <summary>
    /// Without a rotation the object keeps the one it has. The material is assigned as shared, so a
    /// change to it shows on every object given the same instance.
    /// </summary>
    static SceneObject Dress(SceneObject obj, Mesh mesh, Material material, Vector3 position, Quaternion? rotation)
    {
        obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }
}
