/*
 * Measures a duel instead of judging it: two fighters chop at each other for a simulated minute,
 * and the test output receives the hit rates by speed, the final health and positions and the
 * widest joint gaps. The hits are read back from the event texts that `FightWorld` records.
 * Nothing is asserted, so the probe fails only when something throws.
 */
using System.Numerics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Xunit.Abstractions;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

[Collection("singletons")]
public class DuelProbe(ITestOutputHelper output)
{
    [Fact]
    public void Duel()
    {
        using var w = new FightWorld(3);
        w.RecordEvents();
        var p = w.Player();
        var def = new Player { stamina = 1000, attackPower = 1, playerAccessories = new() { new() { accessory = w.Item("BaseballBat"), accessorySlot = AccessorySlot.main_hand }, new() { accessory = w.Item("Null"), accessorySlot = AccessorySlot.off_hand } } };
        var e = w.Enemy(1.2f, def);
        FightWorld.Link(p, e);
        // With a million health the player should last the whole measurement, whatever hits it
        // takes.
        p.currentHealth = p.fullHealth = 1e6f;
        w.Game.BeginFight();
        w.Seconds(0.5f);
        p.OnTouchBegan(JoystickPosition.Right);
        e.OnTouchBegan(JoystickPosition.Right);
        // The fixed seed repeats the same chop periods in every run.
        var rng = new Random(5);
        float pa = 0, ea = 0, pp = 1.1f, ep = 0.9f;
        int steps = 3000; float maxGap = 0;
        for (int k = 0; k < steps; k++)
        {
            // The phase runs from 0 to 1 within one chop: a period of 1.1 s adds about 0.018 per
            // step, or some 55 steps a chop.
            pa += 0.02f / pp; ea += 0.02f / ep;
            // Subtracting 1 keeps the overshoot, so no time is lost between chops. The next period
            // is drawn from 0.7 to 1.5 s.
            if (pa > 1) { pa -= 1; pp = 0.7f + (float)rng.NextDouble() * 0.8f; }
            if (ea > 1) { ea -= 1; ep = 0.7f + (float)rng.NextDouble() * 0.8f; }
            // The stick sweeps 1.3π, or 234°: from (−1, 0) over the top to about (0.59, −0.81).
            float a = 1.3f * MathF.PI * pa, b = 1.3f * MathF.PI * ea;
            p.OnTouchMove(JoystickPosition.Right, new Vector3(-MathF.Cos(a), MathF.Sin(a), 0));
            e.OnTouchMove(JoystickPosition.Right, new Vector3(-MathF.Cos(b), MathF.Sin(b), 0));
            w.Steps(1);
            foreach (var j in p.GetComponentsInChildren<Ragbrawl.Engine.Physics.ConfigurableJoint>()) maxGap = MathF.Max(maxGap, j.Separation);
        }
        output.WriteLine($"maxGap {maxGap:F3}");
        int h3 = 0, h10 = 0, h15 = 0;
        foreach (var ev in w.Events)
        {
            if (!ev.Contains("\"hit\"")) continue;
            // The 8 is the length of `"speed":`, so the slice starts at the number and runs to the
            // next comma.
            int i = ev.IndexOf("\"speed\":") + 8;
            float sp = float.Parse(ev[i..ev.IndexOf(',', i)], System.Globalization.CultureInfo.InvariantCulture);
            // The counts are cumulative: a hit at 16 goes into all three.
            h3++; if (sp > 10) h10++; if (sp > 15) h15++;
        }
        // 3000 steps of 0.02 s are 60 s, so each count is divided by 6.
        float per10 = 10f / (steps * 0.02f);
        output.WriteLine($"per 10 s: >3.3 {h3 * per10:F1}, >10 {h10 * per10:F1}, >15 {h15 * per10:F1}; php={p.currentHealth} ehp={e.currentHealth} pz={p.bodyRB!.Position.Z:F2} ez={e.bodyRB!.Position.Z:F2}");
        // Unlike maxGap, the peak over the whole duel, this is the gap left in the final pose.
        float gap = 0;
        foreach (var j in p.GetComponentsInChildren<Ragbrawl.Engine.Physics.ConfigurableJoint>()) gap = MathF.Max(gap, j.Separation);
        output.WriteLine($"gap {gap:F3}");
    }
}
