using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay player's hands off the street: it puts the bot in charge of each new fighter of
/// the player and presses the screens' buttons as a person would, with a finger on the button
/// after a short look at the screen. It takes one card on the loadout screen (the item when one is
/// offered), revives once per
/// level and otherwise goes home from a lost level.
/// </summary>
public sealed class ScreenBot : Component
{
    const float LookTime = 0.6f;
    const int FingerId = 90;
    static readonly string[] Cards = { "ItemCardButton", "TitanCardButton", "ShieldCardButton", "FireFistCardButton", "MedKitCardButton" };

    [RuntimeState] Button? _seen;
    [RuntimeState] float _seenFor;
    [RuntimeState] Vector2 _fingerAt;
    [RuntimeState] bool _fingerDown;
    [RuntimeState] bool _cardTaken;
    [RuntimeState] int _revivedAtLevel = -1;
    [RuntimeState] string? _cardChoice;
    [RuntimeState] Button[] _buttons = Array.Empty<Button>();
    [RuntimeState] readonly StickDrill _drill = new();
    [RuntimeState] Combat.RagdollPlayerController? _opponent;
    [RuntimeState] float _opponentHealth, _sinceDamage, _walked;

    // The screens live in the main scene for the whole run: their buttons are listed once.
    protected override void Start() => _buttons = Runtime.FindObjectsOfType<Button>(includeInactive: true).ToArray();

    protected override void Update()
    {
        DriveThePlayer();
        var touches = Touches.Of(Runtime);
        if (_fingerDown)
        {
            // Held for one frame, lifted on the next: a tap.
            _fingerDown = false;
            return;
        }
        var target = Choose();
        if (target != _seen)
        {
            _seen = target;
            _seenFor = 0;
            return;
        }
        if (target is null) return;
        _seenFor += Time.UnscaledDeltaTime;
        if (_seenFor < LookTime) return;
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        var screen = Screen.Of(Runtime);
        _fingerAt = new Vector2(rect.X + rect.Width / 2, screen.Height - (rect.Y + rect.Height / 2));
        touches.Inject(new Contact(FingerId, _fingerAt, TouchSource.Pointer));
        _fingerDown = true;
        _seen = null;
        Remember(target);
    }

    void Remember(Button pressed)
    {
        var name = pressed.Name;
        Runtime.Events.Emit("press", ("button", name));
        if (Array.IndexOf(Cards, name) >= 0) _cardTaken = true;
        else if (name == "FightButton")
        {
            _cardTaken = false;
            _cardChoice = null;
        }
        else if (name == "ReviveButton" && GameController.instance is { } gc) _revivedAtLevel = gc.GetLevel();
    }

    /// <summary>The button a player would press now, if any.</summary>
    Button? Choose()
    {
        var gc = GameController.instance;
        if (gc is null) return null;
        if (Visible("ContinueButton") is { } next) return next;
        if (Visible("FightButton") is { } fight)
        {
            if (_cardTaken) return fight;
            // An item on offer is what a player takes first; otherwise any card that shows.
            _cardChoice ??= Visible(Cards[0]) is not null ? Cards[0] : Cards[Random.Range(1, Cards.Length)];
            return Visible(_cardChoice) ?? fight;
        }
        if (Visible("PlayButton") is { } play) return play;
        if (Visible("ReviveButton") is { } revive)
            return _revivedAtLevel != gc.GetLevel() ? revive : null;
        if (gc.levelFailedUIController is { } failed && failed.SceneObject.ActiveInHierarchy && Visible("HomeButton") is { } home) return home;
        return Visible("ResumeButton");
    }

    /// <summary>The pressable button of that name on a screen that shows, if any.</summary>
    Button? Visible(string name)
    {
        foreach (var b in _buttons)
            if (b.IsAlive() && b.Name == name && b.Interactable && b.SceneObject.ActiveInHierarchy) return b;
        return null;
    }

    const float PatienceSeconds = 4, BackOffSeconds = 0.6f, ChargeSeconds = 1.6f;

    /// <summary>
    /// The bot in charge of each new fighter of the player; the walk through the training until
    /// its enemy comes, into the open gate, and at an opponent whose health has not dropped for a
    /// while (out of reach, armless and left alone by the AI, or locked body to body): a step back
    /// for room and a charge in, swinging.
    /// </summary>
    void DriveThePlayer()
    {
        var gc = GameController.instance;
        float dt = Time.DeltaTime;
        var training = gc?.trainingZoneController;
        var trainee = training.IsAlive() ? training!.player?.GetComponent<Combat.RagdollPlayerController>() : null;
        if (trainee is { isDead: false } && !HasOpponent(trainee))
        {
            _drill.Walk(trainee, 1, dt);
            return;
        }
        var fighter = gc?.zoneController?.PlayerFighter;
        if (fighter is not null && !fighter.isDead && fighter.GetComponent<AIController>() is null) AutoplayBot.Attach(fighter, null);
        if (fighter is { isDead: false } && gc!.zoneController!.checkpointActive && gc.isPlaying && !HasOpponent(fighter))
        {
            // The open gate is ahead: walk into it.
            _drill.Walk(fighter, 1, dt);
            return;
        }
        var live = trainee is { isDead: false } ? trainee : fighter;
        if (live is null || live.isDead || !HasOpponent(live) || gc is not { isPlaying: true })
        {
            _opponent = null;
            _drill.Stop();
            return;
        }
        var foe = live.enemy!;
        if (foe != _opponent || foe.currentHealth < _opponentHealth)
        {
            _opponent = foe;
            _opponentHealth = foe.currentHealth;
            _sinceDamage = 0;
            _drill.Stop();
            return;
        }
        _sinceDamage += dt;
        if (_sinceDamage < PatienceSeconds) return;
        // Stalled: step back for room, then charge in swinging.
        _walked += dt;
        float towards = foe.FighterPosition.Z >= live.FighterPosition.Z ? 1 : -1;
        if (_walked < BackOffSeconds) _drill.Walk(live, -towards, dt);
        else if (_walked < BackOffSeconds + ChargeSeconds) _drill.Walk(live, towards, dt);
        else
        {
            _walked = 0;
            _sinceDamage = 0;
            _drill.Stop();
        }
    }

    static bool HasOpponent(Combat.RagdollPlayerController f) => f.enemy is { isDead: false } e && !e.IsDestroyed;
}
