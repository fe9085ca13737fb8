/*
 * Builds the zone progress strip in a test UI scene and checks what it shows after SetUI and after
 * simulated time. SetUI lays out the markers, then ticks of a sixtieth of a second move the blink
 * and the mark. Colours are read back from the marker images and compared with the strip's own
 * colour fields.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Screens;
using Ragbrawl.Tests.UI;

namespace Ragbrawl.Tests.Screens;

/// <summary>The zone progress strip: markers per level, their colours, the blink and the beaten mark.</summary>
public class ZoneProgressTests
{
    const float Frame = 1f / 60;

    static (UITestScene ui, ZoneProgressUIV3 strip) Strip()
    {
        var ui = new UITestScene();
        return (ui, ZoneProgressBuilder.Build(ui.Canvas));
    }

    static Zone ZoneOf(int levels) => new() { zone = "City", levels = Enumerable.Range(0, levels).Select(_ => new Level()).ToArray() };

    /// <summary>
    /// Time moves only by these ticks, so 1.8 s takes about 108 of them and nothing waits on the
    /// real clock.
    /// </summary>
    static void Run(UITestScene ui, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) ui.Runtime.Tick(Frame);
    }

    static Color MarkerColor(ZoneProgressUIV3 s, int i) => s.templist[i].GetComponent<Image>()!.Color;

    [Theory]
    [InlineData(6, 2, false, false, "prev,prev,current,next,next")]
    [InlineData(6, 5, false, false, "prev,prev,prev,prev,prev")]
    [InlineData(6, 2, true, false, "prev,prev,prev,prev,prev")]
    [InlineData(4, 0, false, true, "fail,next,next")]
    [InlineData(1, 0, false, false, "")]
    public void Every_level_but_the_boss_gets_a_marker_coloured_by_where_the_player_stands(int levels, int mission, bool completed, bool failed, string expected)
    {
        var (ui, s) = Strip();
        s.SetUI(ZoneOf(levels), null, mission, completed, failed);
        // An unknown colour prints its own value, so a failed comparison shows what the marker
        // really had.
        string Name(Color c) => c == s.prevLevelColor ? "prev" : c == s.nextLevelColor ? "next" : c == s.failColor ? "fail" : c == s.currentLevelColor ? "current" : c.ToString();
        Assert.Equal(expected, string.Join(",", Enumerable.Range(0, s.templist.Count).Select(i => Name(MarkerColor(s, i)))));
        Assert.Equal(expected.Contains("current") || expected.Contains("fail"), s.blinkImage is not null);
        Assert.All(s.templist, m => Assert.True(m.ActiveSelf));
        _ = ui;
    }

    [Fact]
    public void The_current_marker_blinks_to_white_and_back_every_0_6_s()
    {
        var (ui, s) = Strip();
        s.SetUI(ZoneOf(6), null, 2, false, false);
        var samples = new List<Color>();
        for (int i = 0; i < 150; i++)
        {
            ui.Runtime.Tick(Frame);
            samples.Add(s.blinkImage!.Color);
        }
        // White peaks (after 0.3 s up) come 0.6 s apart: at least three in 2.5 s; the colour returns in between.
        int peaks = samples.Count(c => c.R > 0.99f && c.G > 0.99f && c.B > 0.99f);
        // Samples are counted here, not separate peaks. In 150 ticks white is due near 0.3, 0.9,
        // 1.5 and 2.1 s; the upper bound fails a marker that stays white.
        Assert.InRange(peaks, 3, 6);
        Assert.Contains(samples, c => MathF.Abs(c.B - s.currentLevelColor.B) < 0.02f);
    }

    [Fact]
    public void A_completed_strip_pops_its_mark_1_9_s_later_and_a_new_call_replaces_the_markers()
    {
        var (ui, s) = Strip();
        s.SetUI(ZoneOf(6), null, 5, true, false);
        Run(ui, 1.8f);
        Assert.False(s.xObject!.ActiveSelf);
        Run(ui, 0.2f);
        Assert.True(s.xObject.ActiveSelf);
        // Copied before the second call, because templist then holds the new markers: two for
        // three levels, the boss having none.
        var old = s.templist.ToList();
        s.SetUI(ZoneOf(3), null, 0, false, false);
        ui.Runtime.Tick(Frame);
        Assert.False(s.xObject.ActiveSelf);
        Assert.Equal(2, s.templist.Count);
        Assert.All(old, m => Assert.False(m.IsAlive()));
    }
}
