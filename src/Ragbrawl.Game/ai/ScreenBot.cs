using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay player's hands off the street: it puts the bot in charge of each new fighter of
/// the player and presses the screens' buttons as a person would, with a finger on the button
/// after a short look at the screen. On the loadout screen it takes the free card and now and
/// then one more for an ad; from the reward suitcase it unlocks one item (now and then both); it
/// revives once per level and otherwise goes home from a lost level; now and then it looks into
/// the settings from the main menu. Its choices come from the run's seeded random source.
/// </summary>
public sealed class ScreenBot : Component
{
    const float LookTime = 0.6f;
    const int FingerId = 90;
    const float ListEvery = 0.5f;
    const string Free = ChooseGadgetUIV3Controller.EquipName, Rewarded = ChooseGadgetUIV3Controller.EquipRVName;
    static readonly string[] Unlocks = { "LeftUnlockButton", "RightUnlockButton" };

    [RuntimeState] Button? _seen;
    [RuntimeState] float _seenFor;
    [RuntimeState] Vector2 _fingerAt;
    [RuntimeState] bool _fingerDown;
    [RuntimeState] int _cardsTaken;
    [RuntimeState] bool _wantsSecondCard;
    [RuntimeState] int _unlocksPressed;
    [RuntimeState] bool _wantsBothUnlocks;
    [RuntimeState] int _revivedAtLevel = -1;
    // The first main menu is looked around once: the settings open and close again.
    [RuntimeState] bool _visitSettings = true;
    [RuntimeState] float _listedFor = ListEvery;
    [RuntimeState] List<Button> _buttons = new();
    [RuntimeState] readonly List<Button> _candidates = new();
    [RuntimeState] readonly TrainingDrill _drill = new();

    protected override void Update()
    {
        DriveThePlayer();
        // Cards are made afresh each time the loadout opens: the list of buttons is renewed now and then.
        _listedFor += Time.UnscaledDeltaTime;
        if (_listedFor >= ListEvery)
        {
            _listedFor = 0;
            _buttons = Runtime.FindObjectsOfType<Button>(includeInactive: true);
        }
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
        Runtime.Events.Emit("press", ("button", pressed.Name));
        switch (pressed.Name)
        {
            case Free or Rewarded:
                _cardsTaken++;
                break;
            case "FightButton":
                _cardsTaken = 0;
                _wantsSecondCard = Random.Value < 0.3f;
                break;
            case "LeftUnlockButton" or "RightUnlockButton":
                _unlocksPressed++;
                break;
            case "SkipButton":
                _unlocksPressed = 0;
                _wantsBothUnlocks = Random.Value < 0.3f;
                break;
            case "ReviveButton" when GameController.instance is { } gc:
                _revivedAtLevel = gc.GetLevel();
                break;
            case "PlayButton":
                _visitSettings = Random.Value < 0.2f;
                break;
            case "SettingsButton":
                _visitSettings = false;
                break;
        }
    }

    /// <summary>The button a player would press now, if any.</summary>
    Button? Choose()
    {
        var gc = GameController.instance;
        if (gc is null) return null;
        if (Visible("ContinueButton") is { } next) return next;
        if (gc.chooseGadgetUIController is { } loadout && loadout.SceneObject.ActiveInHierarchy)
        {
            bool wantsCard = _cardsTaken == 0 || _cardsTaken == 1 && _wantsSecondCard;
            if (wantsCard && (Pick(Free) ?? Pick(Rewarded)) is { } card) return card;
            return Visible("FightButton");
        }
        if (gc.levelCompletedUIController is { } complete && complete.SceneObject.ActiveInHierarchy)
        {
            bool wantsUnlock = _unlocksPressed == 0 || _unlocksPressed == 1 && _wantsBothUnlocks;
            if (wantsUnlock && Pick(Unlocks) is { } unlock) return unlock;
            return Visible("SkipButton");
        }
        if (FindObjectOfType<SettingsUIController>() is { } settings && settings.SceneObject.ActiveInHierarchy) return Visible("CloseButton");
        if (Visible("PlayButton") is { } play)
        {
            if (_visitSettings) return Visible("SettingsButton") ?? play;
            return play;
        }
        if (Visible("ReviveButton") is { } revive)
            return _revivedAtLevel != gc.GetLevel() ? revive : null;
        if (gc.levelFailedUIController is { } failed && failed.SceneObject.ActiveInHierarchy && Visible("HomeButton") is { } home) return home;
        return Visible("ResumeButton");
    }

    /// <summary>The pressable button of that name on a screen that shows, if any.</summary>
    Button? Visible(string name)
    {
        foreach (var b in _buttons)
            if (Pressable(b) && b.Name == name) return b;
        return null;
    }

    /// <summary>One of the pressable buttons with these names, chosen at random, or none.</summary>
    Button? Pick(params string[] names)
    {
        _candidates.Clear();
        foreach (var b in _buttons)
            if (Pressable(b) && Array.IndexOf(names, b.Name) >= 0) _candidates.Add(b);
        return _candidates.Count == 0 ? null : _candidates[Random.Range(0, _candidates.Count)];
    }

    /// <summary>Shown, pressable and of a size a finger can find (a button scaled to nothing is not there yet).</summary>
    // A person presses only what they can see: a button under an ad or another panel is not pressable.
    static bool Pressable(Button b) =>
        b.IsAlive() && b.Interactable && b.SceneObject.ActiveInHierarchy && b.GetComponent<RectTransform>() is { ScreenRect.Width: > 4 } rect
        && UISystem.Of(b.Runtime).HitTest(rect.ScreenRect.Center)?.GetComponentInParent<Selectable>() == b;

    void DriveThePlayer()
    {
        var training = GameController.instance?.trainingZoneController;
        _drill.Drive(training.IsAlive() ? training!.player?.GetComponent<Combat.RagdollPlayerController>() : null, Time.DeltaTime);
        var fighter = GameController.instance?.zoneController?.PlayerFighter;
        if (fighter is null || fighter.isDead || fighter.GetComponent<AIController>() is not null) return;
        AutoplayBot.Attach(fighter, null);
    }
}
