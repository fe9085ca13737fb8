namespace Ragbrawl.Game.Platform;

/// <summary>Implemented by the feedback hub: switch the sound effects of its feedback players.</summary>
public interface ISoundEffectsToggle
{
    void ToggleSoundEffects(bool status);
}
