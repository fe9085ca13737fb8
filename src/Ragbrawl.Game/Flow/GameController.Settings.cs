using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Game.Flow;

// The desktop's settings beside the four switches: the two volumes and the window's mode and size.
public sealed partial class GameController
{
    public const int FullVolume = 100;

    /// <summary>Volumes in percent; the music and sound switches still mute them.</summary>
    [RuntimeState] public int musicVolume = FullVolume, soundVolume = FullVolume;
    [RuntimeState] Action? _storeDisplay;

    /// <summary>
    /// Restore the volumes and store the window as the host opened it (the host opens it from these
    /// keys); from then on every change of the window is stored as it happens.
    /// </summary>
    void LoadDesktopSettings()
    {
        SetMusicVolume(ReadOrWrite(PreferenceKeys.MusicVolume, FullVolume));
        SetSoundVolume(ReadOrWrite(PreferenceKeys.SoundVolume, FullVolume));
        StoreDisplay();
        if (_storeDisplay is not null) return;
        _storeDisplay = StoreDisplay;
        Display.Of(Runtime).Changed += _storeDisplay;
    }

    /// <summary>A volume from 0 to 100 (outside values are brought in), applied at once and stored.</summary>
    public void SetMusicVolume(int percent)
    {
        musicVolume = Math.Clamp(percent, 0, FullVolume);
        AudioSystem.Of(Runtime).MusicVolume = musicVolume / (float)FullVolume;
        Prefs.SetInt(PreferenceKeys.MusicVolume, musicVolume);
    }

    /// <inheritdoc cref="SetMusicVolume"/>
    public void SetSoundVolume(int percent)
    {
        soundVolume = Math.Clamp(percent, 0, FullVolume);
        AudioSystem.Of(Runtime).SoundEffectsVolume = soundVolume / (float)FullVolume;
        Prefs.SetInt(PreferenceKeys.SoundVolume, soundVolume);
    }

    /// <summary>Full screen or windowed; the host switches before the next frame.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        var display = Display.Of(Runtime);
        display.Set(fullscreen, display.WindowWidth, display.WindowHeight);
    }

    /// <summary>The windowed size; a full-screen window keeps it for when it is windowed again.</summary>
    public void SetWindowSize(int width, int height)
    {
        var display = Display.Of(Runtime);
        display.Set(display.Fullscreen, width, height);
    }

    void StoreDisplay()
    {
        var display = Display.Of(Runtime);
        var prefs = Prefs;
        prefs.SetInt(PreferenceKeys.Fullscreen, display.Fullscreen ? 1 : 0);
        prefs.SetInt(PreferenceKeys.WindowWidth, display.WindowWidth);
        prefs.SetInt(PreferenceKeys.WindowHeight, display.WindowHeight);
    }
}
