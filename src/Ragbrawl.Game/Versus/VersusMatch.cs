/*
 * Runs a two-player match as a chain of rounds. Begin resets the score and calls NextRound, which
 * replaces the fighters, links them as enemies and clears _roundOver. Update then polls both
 * fighters: a death sets _roundOver, scores the round and either schedules NextRound or shows the
 * result. After the result nothing more happens until Begin is called again.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Versus;

/// <summary>
/// Two players on one street, best of three rounds: both fighters stand up facing each other,
/// a round ends when one falls, the next begins a few seconds later with fresh fighters, and the
/// first to two rounds wins the match. Each round is a level attempt of its own (its replay).
/// The HUD shows both names, health bars and the score; nothing of the player's progress or
/// money is touched.
/// </summary>
public sealed class VersusMatch : Component, IZoneController
{
    public const int RoundsToWin = 2;
    public const float StreetHalfLength = 40, StreetHalfWidth = 3.5f, Gap = 3.5f;
    const float NextRoundDelay = 3f;
    public static readonly string[] Names = { "PLAYER 1", "PLAYER 2" };

    public SceneObject? firstTemplate, secondTemplate;
    public FightFraming? framing;
    /// <summary>The HUD: each player's bar and name, the round and score line, the match's result.</summary>
    public Image?[] bars = new Image?[2];
    public Label? roundText;
    public SceneObject? hud;
    public SceneObject? result;
    public Label? resultText;

    [RuntimeState] public RagdollPlayerController?[] fighters = new RagdollPlayerController?[2];
    [RuntimeState] public int[] wins = new int[2];
    [RuntimeState] public int round;
    /// <summary>
    /// Starts true so that Update judges no fight before Begin has spawned the first pair.
    /// </summary>
    [RuntimeState] bool _roundOver = true;
    [RuntimeState] GameOptions? _options;

    public bool IsTrainingZone => false;
    public bool Playing => !_roundOver;

    /// <summary>The setup's FIGHT: the first round.</summary>
    public void Begin()
    {
        _options = Runtime.GetService<GameOptions>();
        wins[0] = wins[1] = 0;
        round = 0;
        hud?.SetActive(true);
        result?.SetActive(false);
        NextRound();
    }

    void NextRound()
    {
        // The last round's pair stays in the scene through the pause and is removed here; IsAlive
        // skips the empty slots of the first round.
        foreach (var f in fighters)
            if (f.IsAlive()) Destroy(f!.SceneObject);
        round++;
        var choice = VersusChoice.Of(Runtime);
        // Half the gap to each side of the middle puts the fighters at z = -1.75 and z = 1.75, 3.5
        // apart.
        var first = Spawn(0, firstTemplate!, -Gap / 2, choice);
        var second = Spawn(1, secondTemplate!, Gap / 2, choice);
        // Both fighters must exist before either can name the other as its enemy, so this linking
        // cannot move into Spawn.
        first.enemy = second;
        second.enemy = first;
        first.InitEnemyCollisions();
        second.InitEnemyCollisions();
        first.EnemyChanged(0);
        second.EnemyChanged(0);
        if (framing is not null) framing.player = first;
        _roundOver = false;
        UpdateRoundText();
        GameController.instance?.BeginFight();
        Runtime.Events.Emit("round_start", ("round", round));
        // The attempt gets the round counted from 0, so round 1 is recorded as 0.
        LevelAttempts.Of(Runtime).Start(new LevelAttempt(LevelAttempt.VersusZone, round - 1, 0, 0, new[] { choice.Weapon[0], choice.Gear[0] }, new[] { choice.Weapon[1], choice.Gear[1] }));
    }

    RagdollPlayerController Spawn(int player, SceneObject template, float z, VersusChoice choice)
    {
        var obj = Runtime.Instantiate(template, new Vector3(0, 0, z), MathUtil.Euler(0, player == 1 ? 180 : 0, 0));
        obj.Name = player == 0 ? "Player" : "Player2";
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        fighter.isReverse = player == 1;
        obj.SetActive(true);
        fighter.eventName = player == 0 ? "player" : "player2";
        obj.GetComponent<PlayerController>()?.SetEnemyAccessories(Loadout(choice.Weapon[player], choice.Gear[player]), false);
        if (obj.GetComponent<Input.InputController>() is { } touches) touches.Enabled = false;
        // The street's enemy template steers itself: in versus a person does, or the bot at the level asked.
        var own = obj.GetComponent<AIController>();
        // The bot keeps control when the template carries an AIController and the options give a
        // level. Otherwise the AI is removed and sticks are added, which also covers a template
        // without an AI.
        if (own is not null && _options?.PlayerAILevel is { } level) own.aILevel = level;
        else
        {
            if (own is not null) Runtime.DestroyImmediate(own);
            fighter.aiController = null;
            obj.AddComponent<VersusSticks>().player = player;
        }
        fighters[player] = fighter;
        Runtime.Events.Emit("spawn", ("fighter", fighter.eventName), ("enemy", false));
        return fighter;
    }

    /// <summary>
    /// Gives both players the same stats, so the chosen items are what sets them apart. An unknown
    /// weapon name falls back to the empty hand; an unknown gear name adds nothing.
    /// </summary>
    Player Loadout(string weapon, string gear)
    {
        var items = GameController.instance?.economySettings.accessoriesForUnlocks ?? new List<Accessory>();
        Accessory? Find(string name) => items.Find(a => a.accessoyName == name);
        var empty = Find(Accessory.EmptyHandName);
        var list = new List<PlayerAccessory>
        {
            new() { accessory = Find(weapon) ?? empty, accessorySlot = AccessorySlot.main_hand },
            new() { accessory = empty, accessorySlot = AccessorySlot.off_hand },
        };
        // A shield is appended as a second off-hand entry after the empty one; other gear goes to
        // the ignore slot.
        if (gear != Accessory.EmptyHandName && Find(gear) is { } g) list.Add(new() { accessory = g, accessorySlot = g.accessoryType == AccessoryType.shield ? AccessorySlot.off_hand : AccessorySlot.ignore });
        return new Player { playerName = "versus", aiLevel = 0.5f, attackPower = 0.8f, stamina = 0.75f, playerAccessories = list };
    }

    protected override void Update()
    {
        // The bars follow health between rounds too, since this runs before the _roundOver test. A
        // full health of 0 gives an empty bar instead of a division by zero.
        for (int i = 0; i < 2; i++)
            if (bars[i] is { } bar && fighters[i] is { } f && f.IsAlive()) bar.FillAmount = f.fullHealth > 0 ? Math.Clamp(f.currentHealth / f.fullHealth, 0, 1) : 0;
        if (_roundOver || fighters[0] is not { } a || fighters[1] is not { } b) return;
        if (!a.isDead && !b.isDead) return;
        // Set before the scoring because the fallen fighter stays dead through the 3 s pause and
        // would otherwise score again on each update.
        _roundOver = true;
        // The first fighter is tested first, so if both are down in the same update the round goes
        // to player 2.
        int winner = a.isDead ? 1 : 0;
        wins[winner]++;
        UpdateRoundText();
        Runtime.Events.Emit("round_end", ("round", round), ("winner", fighters[winner]!.eventName), ("score", Score));
        GameController.instance?.EndFight();
        LevelAttempts.Of(Runtime).Complete();
        if (wins[winner] >= RoundsToWin)
        {
            if (resultText is not null) resultText.Text = $"{Names[winner]} WINS  {wins[0]} - {wins[1]}";
            result?.SetActive(true);
            if (result?.GetComponentInChildren<Button>() is { } again) Screens.UIHelper.Focus(again);
            Runtime.Events.Emit("match_end", ("winner", fighters[winner]!.eventName), ("score", Score));
        }
        else Invoke(NextRound, NextRoundDelay);
    }

    string Score => $"{wins[0]}-{wins[1]}";

    void UpdateRoundText()
    {
        if (roundText is not null) roundText.Text = $"ROUND {round}    {wins[0]} - {wins[1]}";
    }

    public void EnemyDied() { }

    /// <summary>
    /// Positions exactly on the edge count as inside. One outside is sent to the middle line at
    /// height 0, with z held 1 short of the ends: (5, 1, 20) becomes (0, 0, 20), and z = 43 becomes
    /// 39.
    /// </summary>
    public bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos)
    {
        correctPos = characterPosition;
        if (MathF.Abs(characterPosition.Z) <= StreetHalfLength && MathF.Abs(characterPosition.X) <= StreetHalfWidth) return true;
        correctPos = new Vector3(0, 0, Math.Clamp(characterPosition.Z, -StreetHalfLength + 1, StreetHalfLength - 1));
        return false;
    }
}
