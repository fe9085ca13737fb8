namespace Ragbrawl.Game;

/// <summary>What the command line asks of the game itself (the hosts handle the rest).</summary>
public sealed class GameOptions
{
    /// <summary>The dev scene: one street, the player against one enemy.</summary>
    public bool Sandbox { get; set; }

    /// <summary>The visual test bed of the engine's drawing, UI and input.</summary>
    public bool Showcase { get; set; }

    /// <summary>Two players on one machine, best of three rounds.</summary>
    public bool Versus { get; set; }

    /// <summary>A bot plays instead of a person.</summary>
    public bool Autoplay { get; set; }

    /// <summary>A file that stands for the remote configuration service's answer, or null for no network.</summary>
    public string? RemoteConfigPath { get; set; }

    /// <summary>The publisher settings file (ad pacing and the ad network's variables) whose values replace the shipped ones, or null for the data folder's, if any.</summary>
    public string? PublisherSettingsPath { get; set; }

    /// <summary>How the local ad network fills, fails and plays its ads.</summary>
    public Platform.AdNetworkOptions AdNetwork { get; set; } = new();

    /// <summary>Boot as far as the game controller, print the assembled economy as JSON and stop.</summary>
    public bool PrintEconomy { get; set; }

    /// <summary>Record one stick of the player's fighter into a motion file.</summary>
    public MotionRecording? RecordMotion { get; set; }

    /// <summary>The sandbox camera looks closely at the player's right elbow (to check how the limbs join).</summary>
    public bool CloseUp { get; set; }

    /// <summary>AI level of the autoplay bot; null for its default.</summary>
    public float? PlayerAILevel { get; set; }

    /// <summary>AI level for every enemy instead of the one its definition gives.</summary>
    public float? EnemyAILevel { get; set; }

    /// <summary>The sandbox street's set by map name ("City", "Harbor", "Subway", "Training"); the City when not given.</summary>
    public string? SandboxStreet { get; set; }

    /// <summary>The scene the run starts in.</summary>
    /// <remarks>Printing the economy needs only the main scene's game controller, not the road through the splash.</remarks>
    public string StartScene => Showcase ? GameScenes.Showcase : Sandbox ? GameScenes.Sandbox : Versus ? GameScenes.Versus : PrintEconomy ? GameScenes.Main : GameScenes.Start;

    public string Mode => Showcase ? "showcase" : Sandbox ? "sandbox" : Versus ? "versus" : "game";
}
