namespace Ragbrawl.Game.Platform;

/// <summary>A settings record that the publisher's settings service hands around.</summary>
public interface ITarnixSettingsInfo
{
    /// <summary>Banners are switched off: the ads facade does not put one on screen.</summary>
    bool BannersDisabled { get; }
}

/// <summary>What the publisher's settings service asks of the game: the live settings, and a way to replace them.</summary>
public interface ITarnixSettingsProvider
{
    ITarnixSettingsInfo GetSettings();
    void ApplySettings(ITarnixSettingsInfo newSettings);
}
