/*
 * Checks how MeshChunks prepares a mesh for drawing: Split sorts triangle numbers into chunks, and
 * Index turns a list of triangles into indices over shared vertices. Both results refer back to
 * the source mesh, so the tests compare them with its triangles, positions, colours and face
 * normals. TwoRows builds the mesh that is large enough to be cut and, with one box per row, a
 * small merged shape for the indexing test.
 */
using System.Numerics;
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Tests.Desktop;

/// <summary>How meshes are laid out for the GPU: chunks that cull one by one, corners shared without changing a triangle.</summary>
public class MeshChunksTests
{
    /// <summary>Two rows of boxes far apart, as a street set with both sides: more triangles than one chunk holds.</summary>
    static Mesh TwoRows(int boxesPerRow)
    {
        var builder = new MeshBuilder("rows");
        for (int i = 0; i < boxesPerRow; i++)
            foreach (float x in new[] { -50f, 50f })
            {
                // Red alternates between 0 and 1 along a row, and the colours give the indexing
                // test something to compare in the merged shape.
                builder.WithColor(new Color(i % 2, 0.5f, 0.2f));
                builder.Add(Primitives.Box(new Vector3(1, 2, 1)), Matrix4x4.CreateTranslation(x, 1, i * 2f));
            }
        return builder.Build();
    }

    [Fact]
    public void A_large_mesh_is_cut_into_compact_chunks_that_hold_every_triangle_once()
    {
        // 200 boxes in each of 2 rows, at 12 triangles a box, make 4800 triangles.
        var mesh = TwoRows(200);
        var chunks = MeshChunks.Split(mesh);

        // Sorted and joined, the chunks must read 0, 1, 2 and so on up to the last triangle; a
        // lost or doubled triangle would break the sequence.
        var seen = chunks.SelectMany(c => c).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), seen);
        Assert.All(chunks, c => Assert.InRange(c.Length, 1, MeshChunks.ChunkTriangles));
        // A chunk stays on one side of the street, so the side behind the camera is culled whole.
        Assert.All(chunks, c => Assert.Single(c.Select(t => mesh.Vertices[mesh.Triangles[t * 3]].X > 0).Distinct()));
    }

    [Fact]
    public void A_small_mesh_is_one_chunk_in_its_own_order()
    {
        var mesh = Primitives.Capsule(0.1f, 0.5f);
        var chunk = Assert.Single(MeshChunks.Split(mesh));
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), chunk);
    }

    /// <summary>
    /// The number is the exact vertex count after sharing, or -1 where only an upper bound is
    /// checked. A box keeps 4 corners on each of 6 faces, which gives 24, and two boxes give 48.
    /// </summary>
    public static TheoryData<string, Mesh, int> Shapes => new()
    {
        { "box", Primitives.Box(Vector3.One), 24 },
        { "box in a merged set", TwoRows(1), 48 },
        { "sphere", Primitives.Sphere(0.5f), -1 },
        { "capsule", Primitives.Capsule(0.1f, 0.5f), -1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Indexing_shares_corners_of_one_face_and_keeps_every_triangle(string shape, Mesh mesh, int expectedVertices)
    {
        var all = Enumerable.Range(0, mesh.TriangleCount).ToArray();
        var chunk = MeshChunks.Index(mesh, all);

        for (int k = 0; k < all.Length; k++)
            for (int corner = 0; corner < 3; corner++)
            {
                // Indices point into the chunk's own vertices, and SourceVertices leads from there
                // back to the mesh. Triangle k is the same in both because the triangles were
                // passed in mesh order.
                int vertex = chunk.Indices[k * 3 + corner];
                int source = mesh.Triangles[k * 3 + corner];
                Assert.Equal(mesh.Vertices[source], mesh.Vertices[chunk.SourceVertices[vertex]]);
                Assert.Equal(mesh.Colors?[source], mesh.Colors?[chunk.SourceVertices[vertex]]);
                Assert.True(Vector3.Dot(mesh.FaceNormal(k), chunk.Normals[vertex]) > 0.9999f, $"{shape}: triangle {k} lost its face's direction");
            }
        // Without sharing there would be 3 vertices per triangle, and the bound asks for at least
        // a quarter fewer. For 12 triangles that would be 27 instead of 36.
        if (expectedVertices > 0) Assert.Equal(expectedVertices, chunk.SourceVertices.Length);
        else Assert.True(chunk.SourceVertices.Length <= mesh.TriangleCount * 3 * 3 / 4, $"{shape}: {chunk.SourceVertices.Length} vertices for {mesh.TriangleCount} triangles");
    }
}
