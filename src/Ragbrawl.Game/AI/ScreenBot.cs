using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.AI;

/// <summary>
/// The autoplay player's hands off the street: it puts the bot in charge of each new fighter of
/// the player and presses the screens' buttons as a person would, with a finger on the button
/// after a short look at the screen. On the loadout screen it takes the free card (a weapon when
/// one is dealt) and now and
/// then one more for an ad; from the reward suitcase it unlocks one item (now and then both); it
/// revives every other lost fight (seeded), once at most in an attempt at a level, and else tries
/// the level again; from the main menu it looks into the shop
/// whenever it holds more coins than at its last look, and buys while it can afford the item; now
/// and then it looks into the settings. On the street it walks the training until its enemy comes, into
/// the open gate, and breaks a stalled fight (see below). Its choices come from the run's seeded
/// random source.
/// </summary>
public sealed class ScreenBot : Component
{
    const float LookTime = 0.6f;
    /// <summary>Two new items to choose between are read for longer than a button is found.</summary>
    const float RewardLookTime = 2.5f;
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
    // A player watches the revive ad for about every other lost fight, and once at most in an
    // attempt: more than that, and an attempt becomes a string of ads.
    const int RevivesPerAttempt = 1;
    const float ReviveChance = 0.5f;
    [RuntimeState] int _revives;
    [RuntimeState] bool? _wantsRevive;
    // The first main menu is looked around once: the settings open and close again.
    [RuntimeState] bool _visitSettings = true;
    [RuntimeState] float _listedFor = ListEvery;
    [RuntimeState] List<Button> _buttons = new();
    [RuntimeState] int _listedAt = -1;
    [RuntimeState] SettingsUIController? _settings;
    [RuntimeState] ShopUIController? _shop;
    // The coins held when the shop was last looked into: it is worth another look once they grew.
    [RuntimeState] int _shopSeenWith;
    [RuntimeState] readonly List<Button> _candidates = new();
    // The Fight button shows 1.2 s after a card is taken; longer than this without it, no card was.
    const float FightWait = 3f;
    [RuntimeState] float _loadoutWait;
    [RuntimeState] readonly StickDrill _drill = new();
    [RuntimeState] Combat.RagdollPlayerController? _opponent;
    [RuntimeState] float _opponentHealth, _sinceDamage, _walked;
    [RuntimeState] int _stalls;

    protected override void Update()
    {
        DriveThePlayer();
        // Cards are made afresh each time the loadout opens: the list of buttons is renewed now and then.
        _listedFor += Time.UnscaledDeltaTime;
        if (_listedFor >= ListEvery)
        {
            _listedFor = 0;
            RenewButtons();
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
        if (_seenFor < (Array.IndexOf(Unlocks, target.Name) >= 0 ? RewardLookTime : LookTime)) return;
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        var screen = Screen.Of(Runtime);
        _fingerAt = new Vector2(rect.X + rect.Width / 2, screen.Height - (rect.Y + rect.Height / 2));
        touches.Inject(new Contact(FingerId, _fingerAt, TouchSource.Pointer));
        _fingerDown = true;
        _seen = null;
        Remember(target);
    }

    /// <summary>
    /// The buttons of every screen, searched for again only when a button has come or gone since
    /// the last search: a search of the scenes is costly (5 % of a bot's run when made every time).
    /// </summary>
    void RenewButtons()
    {
        var ui = UISystem.Of(Runtime);
        if (ui.ButtonChanges == _listedAt) return;
        _listedAt = ui.ButtonChanges;
        _buttons = Runtime.FindObjectsOfType<Button>(includeInactive: true);
        // Looked up with the buttons, not every frame: a search of the scenes allocates.
        _settings = Runtime.FindObjectOfType<SettingsUIController>(includeInactive: true);
        _shop = Runtime.FindObjectOfType<ShopUIController>(includeInactive: true);
    }

    void Remember(Button pressed)
    {
        Runtime.Events.Emit("press", ("button", pressed.Name));
        switch (pressed.Name)
        {
            case Free or Rewarded:
                _cardsTaken++;
                _loadoutWait = 0;
                break;
            case "FightButton":
                // A new attempt at the level: its revives start anew.
                _revives = 0;
                _cardsTaken = 0;
                _loadoutWait = 0;
                _wantsSecondCard = Random.Value < 0.3f;
                break;
            case "LeftUnlockButton" or "RightUnlockButton":
                _unlocksPressed++;
                break;
            case "SkipButton":
                _unlocksPressed = 0;
                _wantsBothUnlocks = Random.Value < 0.3f;
                break;
            case "ReviveButton":
                _revives++;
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
            if (wantsCard && ((_cardsTaken == 0 ? FreeWeaponCard(loadout) : null) ?? Pick(Free) ?? Pick(Rewarded)) is { } card) return card;
            // No Fight button yet after a while: the press did not take a card (a card still turning), so take one again.
            if (Visible("FightButton") is { } fight) return fight;
            _loadoutWait += Time.UnscaledDeltaTime;
            return _loadoutWait > FightWait ? Pick(Free) ?? Pick(Rewarded) : null;
        }
        if (gc.levelCompletedUIController is { } complete && complete.SceneObject.ActiveInHierarchy)
        {
            bool wantsUnlock = _unlocksPressed == 0 || _unlocksPressed == 1 && _wantsBothUnlocks;
            if (wantsUnlock && Pick(Unlocks) is { } unlock) return unlock;
            return Visible("SkipButton");
        }
        if (_settings.IsAlive() && _settings!.SceneObject.ActiveInHierarchy) return Visible("CloseButton");
        if (_shop.IsAlive() && _shop!.SceneObject.ActiveInHierarchy)
        {
            // Buy while the coins cover the price (BUY can be pressed only then), else back to the menu.
            _shopSeenWith = gc.money;
            return Visible(ShopUIController.BuyName) ?? Visible(ShopUIController.BackName);
        }
        if (Visible("PlayButton") is { } play)
        {
            if (gc.money > _shopSeenWith && Visible("ShopButton") is { } shop) return shop;
            if (_visitSettings) return Visible("SettingsButton") ?? play;
            return play;
        }
        if (gc.levelFailedUIController is { } failed && failed.SceneObject.ActiveInHierarchy)
        {
            // Once per lost fight: revive while the attempt's budget allows it, else try the level again at once.
            _wantsRevive ??= _revives < RevivesPerAttempt && Random.Value < ReviveChance;
            if (_wantsRevive == true && Visible("ReviveButton") is { } revive) return revive;
            return Visible("TryAgainButton");
        }
        _wantsRevive = null;
        return Visible("ResumeButton");
    }

    /// <summary>The pressable button of that name on a screen that shows, if any.</summary>
    Button? Visible(string name)
    {
        foreach (var b in _buttons)
            if (Pressable(b) && b.Name == name) return b;
        return null;
    }

    /// <summary>The free card of a weapon, which a player takes before anything else; none while the cards are still being dealt.</summary>
    Button? FreeWeaponCard(ChooseGadgetUIV3Controller loadout)
    {
        var cards = loadout.gadgetUISettings;
        if (loadout.items.Count != cards.Count) return null;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i] is { isRewarded: false, isBooster: false, ismedKit: false, accessory.accessoryType: Data.Enums.AccessoryType.weapon }
                && loadout.items[i].IsAlive() && loadout.items[i].Transform.Find(Free)?.SceneObject.GetComponent<Button>() is { } button && Pressable(button))
                return button;
        return null;
    }

    /// <summary>One of the pressable buttons with these names, chosen at random, or none.</summary>
    Button? Pick(params string[] names)
    {
        _candidates.Clear();
        foreach (var b in _buttons)
            if (Pressable(b) && Array.IndexOf(names, b.Name) >= 0) _candidates.Add(b);
        // The one already looked at stays the choice while it can be pressed.
        if (_seen is not null && _candidates.Contains(_seen)) return _seen;
        return _candidates.Count == 0 ? null : _candidates[Random.Range(0, _candidates.Count)];
    }

    /// <summary>Shown, pressable and of a size a finger can find (a button scaled to nothing is not there yet).</summary>
    // A person presses only what they can see: a button under an ad or another panel is not pressable.
    static bool Pressable(Button b) =>
        b.IsAlive() && b.Interactable && b.SceneObject.ActiveInHierarchy && b.GetComponent<RectTransform>() is { ScreenRect.Width: > 4 }
        && UISystem.Of(b.Runtime).IsUncovered(b);

    const float PatienceSeconds = 4, CrouchSeconds = 0.3f, LeapSeconds = 0.9f, ChargeSeconds = 4, CloseEnough = 1;

    /// <summary>
    /// The bot in charge of each new fighter of the player; the training's lessons through the
    /// training bot, the walk into the open gate, and at an opponent whose health has not dropped for a
    /// while (out of reach, or locked body to body with weapons resting on each other): a leap back
    /// for room (walking back barely parts a clinch) and a charge in, swinging.
    /// </summary>
    void DriveThePlayer()
    {
        var gc = GameController.instance;
        float dt = Time.DeltaTime;
        var training = gc?.trainingZoneController;
        var trainee = training.IsAlive() ? training!.player?.GetComponent<Combat.RagdollPlayerController>() : null;
        if (trainee is { isDead: false })
        {
            // The tutorial's lessons are the training bot's; when they are done the fight bot takes over.
            TrainingBot.Take(trainee, training!);
            if (trainee.GetComponent<TrainingBot>() is { IsDestroyed: false }) return;
        }
        var fighter = gc?.zoneController?.PlayerFighter;
        if (fighter is not null && !fighter.isDead && fighter.GetComponent<AIController>() is null)
            AutoplayBot.Attach(fighter, Runtime.GetService<GameOptions>()?.PlayerAILevel);
        if (fighter is { isDead: false } && gc!.zoneController!.checkpointActive && gc.isPlaying && !HasOpponent(fighter))
        {
            // The gate is open: walk into it, from whichever side a push left the fighter on.
            float gateZ = gc.zoneController.checkpoint?.Transform.Position.Z ?? float.MaxValue;
            _drill.Walk(fighter, gateZ >= fighter.FighterPosition.Z ? 1 : -1, dt);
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
        // Stalled: facing the foe first (a double tap turns, as a player's does), both sticks down towards
        // it and let go together, a leap away; then charge in swinging.
        float towards = foe.FighterPosition.Z >= live.FighterPosition.Z ? 1 : -1;
        if (_walked == 0 && live.isReverse != (towards < 0)) live.OnTwoTimesTap(towards < 0 ? Data.Enums.JoystickPosition.Left : Data.Enums.JoystickPosition.Right);
        _walked += dt;
        // Every other stall the leap goes in over the foe instead: a foe that holds its ground at arm's length
        // (a gun held out between the two) is met from a new angle.
        if (_walked < CrouchSeconds) _drill.Crouch(live, _stalls % 2 == 0 ? towards : -towards, dt);
        else if (_walked < CrouchSeconds + LeapSeconds) _drill.Stop();
        else if (_walked < CrouchSeconds + LeapSeconds + ChargeSeconds && (_walked < CrouchSeconds + LeapSeconds + 1 || live.GetDistanceFromEnemy() > CloseEnough))
            _drill.Walk(live, towards, dt); // at least a second's run, then on until the foe is within reach
        else
        {
            _walked = 0;
            _sinceDamage = 0;
            _stalls++;
            _drill.Stop();
        }
    }

    static bool HasOpponent(Combat.RagdollPlayerController f) => f.enemy is { isDead: false } e && !e.IsDestroyed;
}
