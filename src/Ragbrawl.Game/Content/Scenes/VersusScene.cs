/*
 * Assembles the two-player match scene: street, cameras, fighter templates, HUD, result screen and
 * setup menu. Build reads the chosen street, lets SandboxScene open it, and creates one
 * VersusMatch that the rest is wired into. Hud fills the match's bars, texts and panels, and Setup
 * then gives a VersusSetup its buttons and a reference to that match. Hud has to run before Setup,
 * because the rematch button is placed on the result panel that Hud creates. The HUD and the
 * result start hidden, which leaves the setup menu as the panel in view.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Scenes.Zones;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Versus;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>Versus: the street the players chose, their two fighters (the first in the player's light colours, the second in the street's gang's), the setup and the HUD.</summary>
public static class VersusScene
{
    public static void Build(Scene scene)
    {
        // The street is read from the runtime's VersusChoice and not passed in, so the choice has
        // to be made before this scene is built.
        var street = VersusChoice.Of(scene.Runtime).Street;
        var gc = SandboxScene.OpenStreet(scene, street, out var sounds);

        var items = gc.economySettings.accessoriesForUnlocks;
        var match = scene.CreateObject("VersusMatch").AddComponent<VersusMatch>();
        match.framing = MainScene.FightCameras(scene).GetComponent<FightFraming>();
        // Both templates get the same item list and the same sounds object; the street enters into
        // the second one alone, through its gang's colour.
        match.firstTemplate = FighterTemplates.Player(items, sounds);
        match.secondTemplate = FighterTemplates.Enemy(items, sounds, ZoneSets.GangColour(street));

        var pause = SandboxScene.PauseCanvas(scene);
        Hud(pause.SceneObject, match);
        Setup(pause.SceneObject, match);
    }

    static void Hud(SceneObject canvas, VersusMatch match)
    {
        var hud = UiBuild.Node(canvas, "VersusHud").Stretch().SceneObject;
        // The index p is the player and also the horizontal anchor: 0 gives the top left corner, 1
        // the top right. The side factor turns the 20 unit margin inwards, +20 on the left and -20
        // on the right.
        for (int p = 0; p < 2; p++)
        {
            var corner = new Vector2(p, 1);
            var side = p == 0 ? 1 : -1;
            var panel = UiBuild.Node(hud, $"Player{p + 1}", corner, new Vector2(420, 86), new Vector2(side * 20, -16));
            UiBuild.Panel(panel, UiTheme.Panel);
            UiBuild.Text(UiBuild.Node(panel.SceneObject, "Name", new Vector2(0.5f, 1), new Vector2(400, 34), new Vector2(0, -6)), VersusMatch.Names[p], UiTheme.Body, p == 0 ? UiTheme.Calm : UiTheme.Danger);
            var track = UiBuild.Node(panel.SceneObject, "Track", new Vector2(0.5f, 0), new Vector2(390, 22), new Vector2(0, 14));
            UiBuild.Panel(track, new Color(0, 0, 0, 0.5f));
            var bar = UiBuild.Panel(UiBuild.Node(track.SceneObject, "Bar").Stretch(), p == 0 ? UiTheme.Calm : UiTheme.Danger);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // Mirrors the bars: the first is filled from its left edge and the second from its
            // right, so both shrink towards the outer side of the screen as the fill drops.
            bar.FillOrigin = p == 0 ? 0 : 1;
            match.bars[p] = bar;
        }
        var round = UiBuild.Node(hud, "Round", new Vector2(0.5f, 1), new Vector2(300, 56), new Vector2(0, -16));
        UiBuild.Panel(round, UiTheme.Panel);
        match.roundText = UiBuild.StretchedText(round.SceneObject, "Text", "ROUND 1    0 - 0", UiTheme.Body, UiTheme.Accent);
        // Hidden after its parts are built; the match keeps the reference it needs to show it.
        hud.SetActive(false);
        match.hud = hud;

        var result = UiBuild.Node(canvas, "VersusResult").Stretch().SceneObject;
        UiBuild.Dimmer(result);
        // Left empty here because the winner is not known until a fight ends.
        match.resultText = UiBuild.Text(UiBuild.Node(result, "Winner", new Vector2(0.5f, 0.5f), new Vector2(1000, 110), new Vector2(0, 60)), "", UiTheme.Title, UiTheme.Accent);
        result.SetActive(false);
        match.result = result;
    }

    static void Setup(SceneObject canvas, VersusMatch match)
    {
        var root = UiBuild.Node(canvas, "VersusSetup").Stretch().SceneObject;
        var setup = root.AddComponent<VersusSetup>();
        UiBuild.Dimmer(root);
        UiBuild.Text(UiBuild.Node(root, "Title", new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -60)), "VERSUS", UiTheme.Title, UiTheme.Accent);
        setup.streetButtons = new Button?[VersusChoice.Streets.Length];
        // Button i belongs to VersusChoice.Streets[i]. The offset (i - 1) * 220 centres a row of
        // three at -220, 0 and 220, with 20 units between buttons 200 wide; another number of
        // streets needs a different offset.
        for (int i = 0; i < VersusChoice.Streets.Length; i++)
            setup.streetButtons[i] = UiBuild.Button(root, VersusChoice.Streets[i] + "Button", VersusChoice.Streets[i].ToUpperInvariant(), UiTheme.PanelLight,
                new Vector2(0.5f, 1), new Vector2(200, 58), new Vector2((i - 1) * 220, -160), UiTheme.Body);
        for (int p = 0; p < 2; p++)
        {
            // Columns 420 wide, centred 560 apart, leave 140 units free between the players.
            float x = p == 0 ? -280 : 280;
            UiBuild.Text(UiBuild.Node(root, $"Player{p + 1}Name", new Vector2(0.5f, 0.5f), new Vector2(420, 50), new Vector2(x, 70)), VersusMatch.Names[p], UiTheme.Heading, p == 0 ? UiTheme.Calm : UiTheme.Danger);
            // The weapon and gear arrays already exist on VersusSetup and need room for two
            // entries, unlike streetButtons, which is sized above.
            setup.weaponButtons[p] = UiBuild.Button(root, $"Player{p + 1}WeaponButton", "WEAPON", UiTheme.PanelLight, new Vector2(0.5f, 0.5f), new Vector2(420, 60), new Vector2(x, 0), UiTheme.Small + 1);
            setup.gearButtons[p] = UiBuild.Button(root, $"Player{p + 1}GearButton", "GEAR", UiTheme.PanelLight, new Vector2(0.5f, 0.5f), new Vector2(420, 60), new Vector2(x, -76), UiTheme.Small + 1);
        }
        setup.fightButton = UiBuild.Button(root, "FightButton", "FIGHT!", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(320, 84), new Vector2(0, 60), UiTheme.Heading);
        setup.match = match;
        // The parent is the result panel, so this button appears and disappears with it, although
        // VersusSetup holds the reference. Hud must have set match.result by now.
        setup.rematchButton = UiBuild.Button(match.result!, "RematchButton", "REMATCH", UiTheme.Accent, new Vector2(0.5f, 0.5f), new Vector2(300, 76), new Vector2(0, -90), UiTheme.Heading - 4);
    }
}
