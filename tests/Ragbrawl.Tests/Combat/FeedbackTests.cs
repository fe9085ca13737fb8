/*
 * Exercises the feedback hub that FightWorld builds into its scene, and a music object that the
 * Music helper assembles separately. Both controllers are reached through static instance members,
 * so the music tests clear theirs before and after use to keep one test's controller out of the
 * next. Time passes only through Steps and Seconds; a check made without them shows an effect that
 * is immediate.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Tests.Combat;

/// <summary>The feedback hub's switches and the music filter's glide.</summary>
public class FeedbackTests
{
    [Fact]
    public void Every_named_feedback_player_is_authored_with_a_sound_and_the_felt_hits_with_a_vibration_only()
    {
        using var w = new FightWorld();
        var hub = FeedbacksController.instance!;
        // These two carry haptics alone, so they are taken out of the list before each remaining
        // player is required to have a sound.
        var felt = new[] { hub.hitLandedFeedbacks!, hub.hitTakenFeedbacks! };
        var players = typeof(FeedbacksController).GetFields().Where(f => f.FieldType == typeof(FeedbackPlayer))
            .Select(f => (FeedbackPlayer)f.GetValue(hub)!).Except(felt).ToList();
        // Reflection finds the players by field type, so a FeedbackPlayer field added to or
        // removed from the hub changes this count, and the number must be updated with it.
        Assert.Equal(27, players.Count);
        Assert.All(players, p => Assert.Contains(p.effects, e => e is SoundFeedback { clip: not null }));
        Assert.All(felt, p => Assert.IsType<HapticsFeedback>(Assert.Single(p.effects)));
        Assert.NotNull(hub.bloodSplatWide);
    }

    [Fact]
    public void Turning_sound_effects_off_silences_the_players_but_keeps_their_haptics_and_shakes()
    {
        using var w = new FightWorld();
        var hub = FeedbacksController.instance!;
        hub.ToggleSoundEffects(false);
        var hurt = hub.detachMuscleFeedbacks!;
        Assert.All(hurt.effects.OfType<SoundFeedback>(), e => Assert.False(e.active));
        Assert.All(hurt.effects.Where(e => e is not SoundFeedback), e => Assert.True(e.active));
        // Assert.All passes on an empty sequence; this makes sure there was a non-sound effect for
        // the check above to look at.
        Assert.Contains(hurt.effects, e => e is HapticsFeedback);
        hub.ToggleSoundEffects(true);
        Assert.All(hurt.effects, e => Assert.True(e.active));
    }

    [Fact]
    public void Playing_a_feedback_sounds_its_clip()
    {
        using var w = new FightWorld();
        var hit = FeedbacksController.instance!.hitFeedbacks!;
        hit.PlayFeedbacks();
        Assert.True(hit.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_stays_the_instance()
    {
        using var w = new FightWorld();
        var first = FeedbacksController.instance;
        var second = w.Scene.CreateObject("Hub2");
        second.AddComponent<FeedbacksController>();
        // The duplicate is checked after one tick, which leaves it that frame to destroy itself.
        w.Steps(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, FeedbacksController.instance);
    }

    static (EnvironmentMusicController music, LowPassFilter filter, AudioSource source) Music(FightWorld w)
    {
        EnvironmentMusicController.instance = null;
        var o = w.Scene.CreateObject("Music");
        var source = o.AddComponent<AudioSource>();
        // A short silent clip is enough, since the tests look at the source's state; looping keeps
        // it playing past the clip's end.
        source.Clip = new AudioClip("tone", new float[44100], 44100);
        source.Loop = true;
        var filter = o.AddComponent<LowPassFilter>();
        // The controller goes on last, when the source and filter are already there for it to
        // find.
        var music = o.AddComponent<EnvironmentMusicController>();
        return (music, filter, source);
    }

    [Fact]
    public void The_music_stays_silent_until_started_behind_a_closed_filter()
    {
        using var w = new FightWorld();
        var (music, filter, source) = Music(w);
        // No tick has run yet, so the source is already disabled as soon as the controller has
        // been added.
        Assert.False(source.Enabled);
        Assert.Equal(1007.7f, filter.CutoffFrequency, 1);
        music.StartMusic();
        Assert.True(source.Enabled && source.IsPlaying);
        EnvironmentMusicController.instance = null;
    }

    [Fact]
    public void A_fight_glides_the_filter_open_at_150_Hz_a_second_and_stops_within_30_Hz_of_the_target()
    {
        using var w = new FightWorld();
        var (music, filter, _) = Music(w);
        // Pausing first puts the cutoff at its closed value, so the glide has a known start.
        music.SetEnvironment(EnvironmentType.paused);
        music.SetEnvironment(EnvironmentType.normal);
        w.Seconds(10);
        // 10 s at 150 Hz a second adds 1500, giving 2507.7.
        Assert.Equal(1007.7f + 1500, filter.CutoffFrequency, 0);
        w.Seconds(30);
        // The whole way is 4000 Hz, about 26.7 s, so 40 s in all is enough. The glide may end up
        // to 30 Hz short, hence a range.
        Assert.InRange(filter.CutoffFrequency, 5007.7f - 30, 5007.7f + 30);
        music.SetEnvironment(EnvironmentType.paused);
        // Closing does not glide: the cutoff is back at once, with no tick between.
        Assert.Equal(1007.7f, filter.CutoffFrequency, 1);
        EnvironmentMusicController.instance = null;
    }

    [Fact]
    public void Switching_the_music_off_mutes_it_without_stopping_it()
    {
        using var w = new FightWorld();
        var (music, _, source) = Music(w);
        music.StartMusic();
        w.Seconds(0.5f);
        music.ToggleMusic(false);
        Assert.True(source.Mute);
        // Muting leaves playback running, so unmuting needs no new StartMusic.
        Assert.True(source.IsPlaying);
        music.ToggleMusic(true);
        Assert.False(source.Mute);
        EnvironmentMusicController.instance = null;
    }
}
