/*
 * Gives physics tests a runtime in which one tick advances one fixed step, so a test can count in
 * steps. The constructor sets the fixed step before anything ticks, then a test adds ground and
 * bodies, calls Steps or Seconds and reads the results. A ContactLog added to a body's object
 * collects its callbacks in order of arrival during those steps.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Tests.Physics;

/// <summary>A runtime with one scene, stepped one physics step (0.02 s) per tick, and builders for bodies.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(int seed = 1)
    {
        // Rethrowing makes an exception inside a component hook fail the test that ticked the
        // runtime.
        Runtime = new Runtime(seed) { RethrowHookExceptions = true };
        Runtime.Time.FixedDeltaTime = Step;
        Scene = Runtime.Scenes.CreateScene("Physics");
        World = PhysicsWorld.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public PhysicsWorld World { get; }

    /// <summary>Run <paramref name="n"/> physics steps (frames of exactly one step each).</summary>
    public void Steps(int n)
    {
        // The target is counted in steps taken, not ticks, so a tick that rounding leaves without
        // a step is made up by another. Zero or a negative n runs no tick.
        long target = StepsTaken + n;
        while (StepsTaken < target) Runtime.Tick(Step);
    }

    /// <summary>
    /// Rounding absorbs the small error of 0.02 as a float.
    /// </summary>
    long StepsTaken => (long)Math.Round(Runtime.Time.FixedTimeAsDouble / Step);

    /// <summary>
    /// Rounds to the nearest step: 0.5 s gives 25 steps.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / Step));

    /// <summary>A fixed box whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 40)
    {
        var g = Scene.CreateObject("Ground");
        // The box is 1 high, so a centre at -0.5 puts its top at 0.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    /// <summary>A fixed triangle-mesh floor (two triangles) at y = 0.</summary>
    public MeshCollider MeshGround(float half = 20)
    {
        var g = Scene.CreateObject("MeshGround");
        var mesh = g.AddComponent<MeshCollider>();
        // Both triangles are wound so that the cross product of their edges, taken in index order,
        // points up (+y).
        mesh.SetMesh(new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            new[] { 0, 2, 1, 0, 3, 2 });
        return mesh;
    }

    public RigidBody Box(Vector3 position, Vector3? size = null, float mass = 1, string name = "Box")
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public RigidBody Sphere(Vector3 position, float radius = 0.5f, float mass = 1, string name = "Sphere")
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Records the contact and trigger callbacks its object receives.</summary>
internal sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<(string other, ContactPoint[] points, Vector3 relativeVelocity)> Enters = new();
    public readonly List<string> Exits = new();
    public readonly List<string> TriggerEnters = new();
    public readonly List<string> TriggerExits = new();

    /// <summary>
    /// ToArray copies the contacts, so the entry stays as it was at the moment of the callback.
    /// </summary>
    void ICollisionHandler.OnCollisionEnter(Collision collision) =>
        Enters.Add((collision.SceneObject.Name, collision.Contacts.ToArray(), collision.RelativeVelocity));

    void ICollisionHandler.OnCollisionExit(Collision collision) => Exits.Add(collision.SceneObject.Name);
    void ITriggerHandler.OnTriggerEnter(Collider other) => TriggerEnters.Add(other.Name);
    void ITriggerHandler.OnTriggerExit(Collider other) => TriggerExits.Add(other.Name);
}
