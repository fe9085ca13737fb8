using System.Reflection;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// What a replay needs besides its frames: the build that made it, the run's seed and the
/// options that shape the game, the data folder's files as the run found them, and the attempt
/// it is the replay of (its frames, its place on the road, money and items, how it ended).
/// A level attempt follows from everything the run did before it on the same street, so the
/// frames are those of the whole run up to the attempt's end; playback runs the ones before
/// the attempt without showing them.
/// </summary>
public sealed class ReplayHeader
{
    public string Build { get; set; } = "";
    public int Seed { get; set; }
    public string Mode { get; set; } = "game";
    public bool Autoplay { get; set; }
    public float? PlayerAI { get; set; }
    public int? StartZone { get; set; }
    public int? StartLevel { get; set; }
    public AdNetworkOptions Ads { get; set; } = new();
    /// <summary>The files given with --remote-config and --publisher-settings, as they were read.</summary>
    public byte[]? RemoteConfig { get; set; }
    public byte[]? PublisherSettings { get; set; }
    /// <summary>The data folder's files at the run's start, by name.</summary>
    public Dictionary<string, byte[]> Files { get; set; } = new();

    /// <summary>Wall-clock time the attempt began, for people (the run never reads it).</summary>
    public DateTime Started { get; set; }
    public LevelAttempt? Attempt { get; set; }
    /// <summary>"complete", "failed", "left" or "unfinished" (the run ended during the attempt).</summary>
    public string Result { get; set; } = "";
    public int StartFrame { get; set; }
    public int EndFrame { get; set; }
    /// <summary>Game seconds at the attempt's first and last frame.</summary>
    public double StartSeconds { get; set; }
    public double EndSeconds { get; set; }

    /// <summary>
    /// With --events: the lines the run had printed before the attempt's first frame and by the end of
    /// its last, so that its events can be cut out exactly (game time stands still under an ad).
    /// </summary>
    public long? StartEvent { get; set; }
    public long? EndEvent { get; set; }

    /// <summary>This program's build: the version with the commit it was built from. Any change to the code may change the game.</summary>
    public static string CurrentBuild { get; } =
        typeof(SplashController).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
