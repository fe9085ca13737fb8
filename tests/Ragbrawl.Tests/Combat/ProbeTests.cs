/*
 * Plays one bout and writes measurements to the test output; it asserts nothing, so it fails only
 * when something throws. The player swings its right arm at an enemy for 250 steps of 0.02 s, five
 * seconds in all, while the loop keeps the highest speed of the weapon's tip and its shortest
 * distance to the enemy's head. Afterwards it lists the recorded events, the enemy's pieces and
 * the state of the player's joints.
 */
using System.Numerics;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using Xunit.Abstractions;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

[Collection("singletons")]
public class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var w = new FightWorld();
        w.RecordEvents();
        var p = w.Player();
        var e = w.Enemy(1.2f);
        FightWorld.Link(p, e);
        w.Game.BeginFight();
        w.Seconds(1);
        var bat = p.rightHandWeaponController!;
        output.WriteLine($"bat={bat.Name} active={bat.SceneObject.ActiveInHierarchy} mass={bat.rb!.Mass} hp={p.currentHealth} ehp={e.currentHealth}");
        p.OnTouchBegan(JoystickPosition.Right);
        float maxTip = 0, minHead = 9;
        for (int k = 0; k < 250; k++)
        {
            float t = k * 0.02f;
            // The stick travels round the top from the back to the front and back down, once a second.
            float a = 1.3f * MathF.PI * (t % 1.0f);
            // The angle runs from 0 to 1.3 pi: the stick starts at (-1, 0), passes (0, 1) and (1,
            // 0), and ends near (0.59, -0.81). It then jumps back to the start with each new
            // second.
            var dir = new Vector3(-MathF.Cos(a), MathF.Sin(a), 0);
            p.OnTouchMove(JoystickPosition.Right, dir);
            w.Steps(1);
            // The tip is taken as 0.85 along the weapon's up axis from its origin. Asking for the
            // velocity at that point includes the spin, which the speed of the body alone would
            // miss.
            var tip = bat.Transform.Position + bat.Transform.Up * 0.85f;
            maxTip = MathF.Max(maxTip, bat.rb.GetPointVelocity(tip).Length());
            minHead = MathF.Min(minHead, Vector3.Distance(tip, e.PlayerParts[13]!.Transform.Position));
            var ebat = e.rightHandWeaponController!.Transform;
            if (k % 5 == 100) output.WriteLine($"k={k} tip={tip} grip={bat.Transform.Position} ebatGrip={ebat.Position} ebatTip={ebat.Position + ebat.Up * 0.85f} ehead={e.PlayerParts[13]!.Transform.Position}");
            if (k % 10 == 100) output.WriteLine($"k={k} target={p.armRightPos} hand={p.MuscleParts[10]!.rb!.Position} v={p.MuscleParts[10]!.rb!.Velocity} arm={p.MuscleParts[2]!.configurableJoint!.AngularXMotion} set={p.setRightArmPos} w={p.rightHandWeaponController is not null}");
        }
        p.OnTouchEnd(JoystickPosition.Right);
        output.WriteLine($"minHead={minHead:F2} maxTip={maxTip:F1} ehp={e.currentHealth} edead={e.isDead}");
        output.WriteLine($"events {w.Events.Count}"); foreach (var ev in w.Events) output.WriteLine("ev " + ev);
        foreach (var a in e.GetComponentsInChildren<AccessoryController>()) output.WriteLine($"piece {a.Name} hp={a.health} parent={a.Transform.Parent?.Name}");
        output.WriteLine($"enemy chest={e.PlayerParts[0]!.Transform.Position} head={e.PlayerParts[13]!.Transform.Position}");
        float gap = 0;
        // Keeps only the widest separation among the player's joints, measured once after the
        // swing is over.
        foreach (var j in p.GetComponentsInChildren<ConfigurableJoint>()) gap = MathF.Max(gap, j.Separation);
        output.WriteLine($"gap={gap:F4} anchor={p.bodyRB!.Position}");
    }
}
