namespace Ragbrawl.Game.Platform;

/// <summary>The device's vibration switch.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }
}
