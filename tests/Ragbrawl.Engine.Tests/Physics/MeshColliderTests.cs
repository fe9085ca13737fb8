/*
 * Checks how a MeshCollider makes and reuses its convex hull. One test gives two bodies the same
 * mesh, compares their corner lists and lets both fall onto the ground; the other asks a single
 * collider for its shape again and again while scale and points change. Both compare by reference,
 * so a rebuilt but equal hull counts as a new one.
 */
using System.Numerics;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Tests.Physics;

public class MeshColliderTests
{
    [Fact]
    public void Hulls_of_one_mesh_share_its_distinct_corners_and_a_loose_one_rests_on_its_face()
    {
        var s = new PhysicsScene();
        s.Ground();
        var mesh = Primitives.Box(new Vector3(1, 0.4f, 1)); // flat-shaded: every corner repeated per face
        Assert.True(mesh.Vertices.Length > 8);

        var hulls = new MeshCollider[2];
        for (int i = 0; i < hulls.Length; i++)
        {
            var o = s.Scene.CreateObject($"Piece{i}");
            // The pieces stand 3 apart and are 1 wide, so they fall side by side without touching
            // each other.
            o.Transform.Position = new Vector3(3 * i, 1, 0);
            o.AddComponent<RigidBody>();
            hulls[i] = o.AddComponent<MeshCollider>();
            hulls[i].SetConvexHull(mesh);
        }
        Assert.Equal(8, hulls[0].Vertices.Count);
        Assert.Same(hulls[0].Vertices, hulls[1].Vertices);

        s.Seconds(2);
        foreach (var hull in hulls)
            Assert.InRange(hull.Transform.Position.Y, 0.18f, 0.22f); // half of its 0.4 m height above the ground
    }

    [Fact]
    public void A_hull_is_kept_while_its_points_and_scale_stay_and_made_anew_when_either_changes()
    {
        var s = new PhysicsScene();
        var hull = s.Scene.CreateObject("Piece").AddComponent<MeshCollider>();
        hull.SetConvexHull(Primitives.Box(new Vector3(1, 0.4f, 1)));
        var first = hull.ConvexShapeFor(Vector3.One);
        Assert.Same(first, hull.ConvexShapeFor(Vector3.One)); // a body built again (a piece breaking off) makes none
        Assert.NotSame(first, hull.ConvexShapeFor(new Vector3(2, 1, 1)));
        // Taken afresh so that only the points differ in the next check: the scale is (2, 1, 1)
        // before and after the new hull is set.
        var scaled = hull.ConvexShapeFor(new Vector3(2, 1, 1));
        hull.SetConvexHull(Primitives.Sphere(0.5f));
        Assert.NotSame(scaled, hull.ConvexShapeFor(new Vector3(2, 1, 1)));
    }
}
