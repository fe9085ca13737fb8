/*
 * Plays the three rewarded offers, suitcase, loadout and revive, through one shared set of checks,
 * then measures how their buttons pulse. Open brings the chosen screen to the point where its
 * offer can be taken and returns the button's name with a counter of what was granted, read from
 * the event log. The pulse tests step the game frame by frame through Pulses, which records when a
 * button starts to grow, and AssertEvery compares the gaps between those starts with the expected
 * period.
 */
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Screens;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>The screens' rewarded offers: the suitcase's unlocks, the loadout's paid cards and the revive, and their pulses.</summary>
public class RewardedOfferTests
{
    /// <summary>
    /// Ads load at once but a rewarded one runs for 3 s, which leaves a test time to close it
    /// before its end.
    /// </summary>
    static readonly AdNetworkOptions ThreeSecondAds = new() { LoadSeconds = 0, InterstitialSeconds = 0, RewardedSeconds = 3 };

    /// <summary>The screen with its rewarded offer up: the button that takes it, and what it has granted so far.</summary>
    sealed record Offer(string Button, Func<int> Granted);

    /// <summary>
    /// Each case returns only once its button can be pressed. The revive is the default case, so a
    /// misspelt screen name would run that one without an error.
    /// </summary>
    static Offer Open(GameRig rig, string screen)
    {
        var game = rig.Game;
        game.mainUI!.SetActive(false);
        switch (screen)
        {
            case "suitcase":
                var zone = game.zones[0];
                game.StartRoutine(game.levelCompletedUIController!.ShowUI(0, zone, game.zones[1], zone.levels!.Length - 1, game.inGameUI, true));
                // The button exists before its card has grown to full size, so both are waited
                // for, up to 8 s of game time.
                Assert.True(rig.Until(() => rig.Buttons("LeftUnlockButton").Count == 1 && game.levelCompletedUIController.leftCardObject!.Transform.LocalScale.X >= 1, 8));
                return new Offer("LeftUnlockButton", () => rig.Count("unlock"));
            case "loadout":
                rig.Store(new[] { ("Null", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand) }, new[] { "Machete", "Crowbar", "KevlarVest" });
                Assert.True(game.chooseGadgetUIController!.Activate(0, true, 100, 100));
                rig.Seconds(1.2f);
                // The ad buttons appear only after the free card is taken. The counter below looks
                // for "rewarded":true so that this free card is not counted as a grant.
                rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
                return new Offer(ChooseGadgetUIV3Controller.EquipRVName, () => rig.Count("card", "\"rewarded\":true"));
            default:
                game.StartLevel(new[] { BoosterType.none });
                rig.Seconds(0.5f);
                game.zoneController!.PlayerFighter!.BloodLoss(1e6f);
                Assert.True(rig.Until(() => game.levelFailedUIController!.SceneObject.ActiveSelf, 6));
                rig.Seconds(0.3f);
                return new Offer("ReviveButton", () => rig.Count("revive"));
        }
    }

    [Theory]
    [InlineData("suitcase", false)]
    [InlineData("loadout", false)]
    [InlineData("revive", false)]
    [InlineData("suitcase", true)]
    [InlineData("loadout", true)]
    [InlineData("revive", true)]
    public void An_ad_closed_early_or_switched_off_grants_nothing_and_the_offer_stays(string screen, bool switchedOff)
    {
        using var rig = new GameRig(ads: ThreeSecondAds);
        if (switchedOff) new RemoteConfig().ApplySettings(new RemoteConfigSettings { rewardedAdsDisabled = true });
        var offer = Open(rig, screen);
        rig.Press(rig.Buttons(offer.Button)[0]);
        if (switchedOff) Assert.Null(rig.Ads.Showing);
        else
        {
            Assert.NotNull(rig.Ads.Showing);
            rig.Ads.Showing!.Close();
        }
        // A reward may still arrive during the grace period after an ad closes, so nothing granted
        // is proven only once that period is over.
        rig.Seconds(AdManager.RewardGraceSeconds + 0.2f);
        Assert.Equal(0, offer.Granted());
        Assert.NotEmpty(rig.Buttons(offer.Button));
        // A listener left behind by the failed try would also hear the reward of the next ad and
        // could grant the offer twice.
        Assert.Equal(0, AdManager.instance!.OnRewardReceived.ListenerCount);
        if (switchedOff) return;
        // The offer still works: the next ad, watched, grants it once.
        rig.Press(rig.Buttons(offer.Button)[0]);
        // The ad is left to run its 3 s, and the limit of 5 s stops the test from waiting for
        // ever.
        Assert.True(rig.Until(() => rig.Ads.Showing is null, 5));
        rig.Seconds(0.1f);
        Assert.Equal(1, offer.Granted());
    }

    /// <summary>The game times at which one of <paramref name="buttons"/> starts to swell over <paramref name="seconds"/>, with which one.</summary>
    static List<(double t, int which)> Pulses(GameRig rig, Func<IReadOnlyList<Button?>> buttons, float seconds)
    {
        var pulses = new List<(double, int)>();
        // Holds the buttons that are in the middle of a pulse. Add returns false for one already
        // there, so a pulse is recorded on its first large frame only, and the button must shrink
        // back before it can count again.
        var swelling = new HashSet<int>();
        double end = rig.Runtime.Time.TimeAsDouble + seconds;
        while (rig.Runtime.Time.TimeAsDouble < end)
        {
            // The buttons are fetched anew after each tick because they may change meanwhile. The
            // index recorded is the place in that frame's list, so a caller that compares indices
            // must keep the order fixed.
            rig.Tick();
            var now = buttons();
            for (int i = 0; i < now.Count; i++)
            {
                // A missing button counts as one at rest, and the small margin over 1 keeps
                // rounding in the scale from passing for a pulse.
                bool swells = now[i] is { } b && b.Transform.LocalScale.X > 1.001f;
                if (swells && swelling.Add(i)) pulses.Add((rig.Runtime.Time.TimeAsDouble, i));
                else if (!swells) swelling.Remove(i);
            }
        }
        return pulses;
    }

    static List<double> PulseStarts(GameRig rig, Func<Button?> button, float seconds) =>
        Pulses(rig, () => new[] { button() }, seconds).Select(p => p.t).ToList();

    static void AssertEvery(double period, List<double> starts, int atLeast)
    {
        // With fewer than two starts the loop below would check nothing and pass, so the number is
        // checked first.
        Assert.True(starts.Count >= atLeast, $"{starts.Count} pulses");
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], period - 0.05, period + 0.05);
    }

    [Fact]
    public void The_revive_button_pulses_every_1_3_s_while_the_offer_runs()
    {
        using var rig = new GameRig();
        Open(rig, "revive");
        var screen = rig.Game.levelFailedUIController!;
        // Two starts 1.3 s apart fit into 3.6 s even if the first comes a full period after the
        // measuring begins.
        AssertEvery(1.3, PulseStarts(rig, () => screen.reviveButton, 3.6f), 2);
    }

    [Fact]
    public void The_unlock_buttons_pulse_in_turn_and_only_the_one_left_once_the_other_is_taken()
    {
        using var rig = new GameRig();
        Open(rig, "suitcase");
        var screen = rig.Game.levelCompletedUIController!;
        var pulses = Pulses(rig, () => new[] { screen.leftButtonMoney, screen.rightButtonMoney }, 7);
        Assert.True(pulses.Count >= 3, string.Join(",", pulses));
        // A punch of 0.4 s, then 2 s to the next one, from the other button.
        for (int i = 1; i < pulses.Count; i++)
        {
            Assert.NotEqual(pulses[i - 1].which, pulses[i].which);
            Assert.InRange(pulses[i].t - pulses[i - 1].t, 2.35, 2.45);
        }
        rig.Press("LeftUnlockButton");
        rig.Seconds(0.5f);
        // Five seconds is more than two of the 2.4 s gaps, so a taken button that still had its
        // turn would be caught.
        Assert.Empty(PulseStarts(rig, () => screen.leftButtonMoney, 5));
        Assert.NotEmpty(PulseStarts(rig, () => screen.rightButtonMoney, 5));
    }

    [Fact]
    public void The_loadout_pulses_an_untaken_cards_button_every_2_s_and_the_fight_button_once_all_are_taken()
    {
        using var rig = new GameRig();
        rig.Store(new[] { ("Null", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand) }, new[] { "Machete" });
        var screen = rig.Game.chooseGadgetUIController!;
        rig.Game.mainUI!.SetActive(false);
        Assert.True(screen.Activate(0, true, 100, 100));
        rig.Seconds(1.2f);
        Assert.Equal(2, screen.gadgetUISettings.Count);
        // The index is dropped by the caller, so the period is measured across both cards
        // together, whichever of them pulses.
        IReadOnlyList<Button?> CardButtons() => rig.Buttons(ChooseGadgetUIV3Controller.EquipName).Concat(rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName)).ToList<Button?>();
        AssertEvery(2, Pulses(rig, CardButtons, 5).Select(p => p.t).ToList(), 2);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName)[0]);
        Assert.True(screen.allItemsClaimed);
        // The fight button needs 1.2 s to show, and measuring starts after that so that its
        // appearance is not mixed up with its pulses.
        rig.Seconds(1.5f);
        AssertEvery(2, PulseStarts(rig, () => screen.fightButton, 5), 2);
    }
}
