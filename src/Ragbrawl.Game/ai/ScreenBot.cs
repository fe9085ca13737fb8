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
    [RuntimeState] readonly TrainingDrill _drill = new();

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

    void DriveThePlayer()
    {
        var training = GameController.instance?.trainingZoneController;
        _drill.Drive(training.IsAlive() ? training!.player?.GetComponent<Combat.RagdollPlayerController>() : null, Time.DeltaTime);
        var fighter = GameController.instance?.zoneController?.PlayerFighter;
        if (fighter is null || fighter.isDead || fighter.GetComponent<AIController>() is not null) return;
        AutoplayBot.Attach(fighter, null);
    }
}
