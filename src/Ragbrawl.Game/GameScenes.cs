/*
 * Paths that GameInstaller registers scene builders under and the flow controllers load by.
 */
namespace Ragbrawl.Game;

/// <summary>Scene paths, as the game loads them.</summary>
public static class GameScenes
{
    public const string Start = "Scenes/Start";
    public const string Main = "Scenes/Main";
    public const string Splash = "Scenes/Splash";
    /// <summary>
    /// Only a prefix: GameInstaller appends each map name of ZoneScene.Maps.
    /// </summary>
    public const string ZonePrefix = "Scenes/Zones/";
    public const string Sandbox = "Scenes/Sandbox";
    public const string Showcase = "Scenes/Showcase";
    public const string Versus = "Scenes/Versus";
}
