namespace Ragbrawl.Game.Platform;

/// <summary>Implemented by the environment music controller: mute the music when the setting is off.</summary>
public interface IMusicToggle
{
    void ToggleMusic(bool status);
}
