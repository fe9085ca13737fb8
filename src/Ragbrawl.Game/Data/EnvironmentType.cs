namespace Ragbrawl.Game.Data;

/// <summary>Sound environment of the music filter.</summary>
public enum EnvironmentType { normal = 0, slomo = 1, paused = 2 }
