using System.Runtime.CompilerServices;
using Ragbrawl.Engine;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Zones;
using Xunit;

namespace Ragbrawl.Tests.Zones;

public sealed class ZoneUnloadTests
{
    /// <summary>
    /// A zone played the way the bot plays it (a card taken on the loadout screen, which dresses
    /// the menu's fighter again; a fight; a beaten enemy's coins picked up), then left for the
    /// main menu, which loads the zone's scene anew: nothing of the old scene may stay reachable.
    /// </summary>
    [Fact]
    public void A_zone_left_behind_is_collectable_with_its_fighters_and_the_coins_they_picked()
    {
        using var w = new RoadWorld(0, missionLevel: 0);
        var gone = PlayAndLeave(w);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = gone.Where(r => r.reference.IsAlive).Select(r => r.name).ToList();
        Assert.True(held.Count == 0, $"still held after the zone's scene unloaded: {string.Join(", ", held)}");
    }

    // Its own frame, so that no local of the old zone outlives it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string name, WeakReference reference)> PlayAndLeave(RoadWorld w)
    {
        var oldScene = w.Game.zoneScene!;
        var menuFighter = w.Player;
        // The loadout screen's card dresses the waiting fighter again for review.
        w.Zone.player!.SetPlayerAccessories(true, false);
        w.StartFight();
        w.Run(2);
        var fighter = w.Player;
        var foe = w.Zone.activeEnemy!;
        w.Game.CreateMoney(20, fighter.FighterPosition);
        w.Run(4);
        Assert.Empty(w.Runtime.FindObjectsOfType<MoneyController>());
        var gone = new List<(string, WeakReference)>
        {
            ("the zone controller", new WeakReference(w.Zone)),
            ("the menu's fighter", new WeakReference(menuFighter)),
            ("the player's fighter", new WeakReference(fighter)),
            ("the enemy", new WeakReference(foe)),
            ("the scene", new WeakReference(oldScene)),
        };
        w.Game.GoMainMenu();
        for (int i = 0; i < 600 && w.Game.zoneScene == oldScene; i++) w.Tick();
        w.Run(1);
        Assert.NotSame(oldScene, w.Game.zoneScene);
        Assert.False(oldScene.IsLoaded);
        return gone;
    }
}
