/*
 * Builds the scenery of each map without a game around it and checks its geometry: few meshes,
 * ground under the whole street, and a clear view from the fight camera. A last case checks the
 * moods, which change the sky and sun of a map when the road comes back to it.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Content.Scenes.Zones;

namespace Ragbrawl.Tests.Zones;

public sealed class ZoneSetsTests
{
    [Theory]
    [InlineData(ZoneSets.City)]
    [InlineData(ZoneSets.Harbor)]
    [InlineData(ZoneSets.Subway)]
    [InlineData(ZoneSets.Training)]
    public void A_set_is_a_few_merged_meshes_over_ground_that_covers_its_street(string map)
    {
        var runtime = new Runtime(1);
        var scene = runtime.Scenes.CreateScene("Scenes/Zones/" + map);
        var set = ZoneSets.Build(map, scene, StreetSpan.Zone);

        // The static scenery is one lit and one glowing mesh however long the street; a train adds its own two.
        var renderers = set.Root.GetComponentsInChildren<MeshRenderer>();
        // A set without a train counts as zero renderers here; the last assert allows a train on
        // the subway map and no other.
        int trainRenderers = set.Train?.GetComponentsInChildren<MeshRenderer>().Length ?? 0;
        Assert.InRange(renderers.Length - trainRenderers, 1, 2);
        Assert.InRange(trainRenderers, 0, 2);
        Assert.True(renderers.Sum(r => r.Mesh!.TriangleCount) > 2000, "a real place, not a few boxes");

        var grounds = set.Root.GetComponentsInChildren<BoxCollider>();
        // One single box must do it all: centre minus and plus half its size reach past both ends
        // of the street and both sides of the fighting width, and its top lies at height 0, where
        // the fighters stand.
        Assert.Contains(grounds, g => g.Transform.Position.Z - g.Size.Z / 2 <= StreetSpan.Zone.FromZ
            && g.Transform.Position.Z + g.Size.Z / 2 >= StreetSpan.Zone.ToZ
            && g.Transform.Position.X - g.Size.X / 2 < -ZoneSet.FightingHalfWidth
            && g.Transform.Position.X + g.Size.X / 2 > ZoneSet.FightingHalfWidth
            && MathF.Abs(g.Transform.Position.Y + g.Size.Y / 2) < 0.01f);
        Assert.Equal(map == ZoneSets.Subway, set.Train is not null);
    }

    [Theory]
    [InlineData(ZoneSets.City)]
    [InlineData(ZoneSets.Harbor)]
    [InlineData(ZoneSets.Subway)]
    [InlineData(ZoneSets.Training)]
    public void Nothing_of_a_set_stands_between_the_camera_and_the_fighters(string map)
    {
        var runtime = new Runtime(1);
        var scene = runtime.Scenes.CreateScene("Scenes/Zones/" + map);
        var set = ZoneSets.Build(map, scene, StreetSpan.Zone);
        var lit = set.Root.Transform.Find("SetMesh")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The fight camera stands 4.6 in front of the fighting plane: between the two nothing stands
        // above ankle height and below a ceiling over the camera inside the street's stretch (the
        // training's fences close its two ends). What lies behind the camera only the main menu sees.
        var v = lit.Vertices;
        float endMargin = map == ZoneSets.Training ? 2 : 0;
        // Only vertices between the camera and the fighters are judged, with x from −6 to −0.5.
        // Each has to be below 0.3 or above 4.5.
        for (int i = 0; i < v.Length; i++)
            if (v[i].X < -0.5f && v[i].X > -6 && v[i].Z > StreetSpan.Zone.FromZ + endMargin && v[i].Z < StreetSpan.Zone.ToZ - endMargin)
                Assert.True(v[i].Y < 0.3f || v[i].Y > 4.5f, $"{map}: a vertex at {v[i]} stands on the near side");
    }

    /// <summary>
    /// The mood is the number of earlier entries with the same map, counted round in threes. City
    /// stands at 0, 1, 6 and 9 and so gets 0, 1, 2 and 0 again.
    /// </summary>
    [Fact]
    public void Each_return_to_a_map_is_played_later_in_the_day_and_the_day_is_the_set_as_built()
    {
        var road = new[] { "City", "City", "Harbor", "Harbor", "Subway", "Subway", "City", "Harbor", "Subway", "City" }
            .Select(m => new Ragbrawl.Game.Data.Zone { zone = m }).ToList();
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1, 2, 2, 2, 0 }, Enumerable.Range(0, road.Count).Select(i => ZoneMood.Of(road, i)));

        var runtime = new Runtime(1);
        var world = RenderWorld.Of(runtime);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        // The colours are taken before any mood is applied, since both the day and the night are
        // measured against them.
        var (sky, light) = (world.SkyColor, sun.Color);
        ZoneMood.Apply(runtime, sun, ZoneMood.Day);
        Assert.Equal((sky, light), (world.SkyColor, sun.Color));
        ZoneMood.Apply(runtime, sun, ZoneMood.Night);
        Assert.True(world.SkyColor.R + world.SkyColor.G + world.SkyColor.B < (sky.R + sky.G + sky.B) / 2, "a night sky is dark");
        Assert.True(sun.Color.B > sun.Color.R, "moonlight is blue");
    }
}
