using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Versus;

/// <summary>
/// The versus setup: the street (a press dresses the street anew), each player's weapon and gear
/// from the items unlocked on this machine (a press shows the next; "none" among them), and FIGHT.
/// After the match REMATCH comes back here.
/// </summary>
public sealed class VersusSetup : Component
{
    public VersusMatch? match;
    public Button?[] streetButtons = Array.Empty<Button?>();
    public Button?[] weaponButtons = new Button?[2];
    public Button?[] gearButtons = new Button?[2];
    public Button? fightButton;
    public Button? rematchButton;

    // Wired at the start: the builder fills the fields after adding the component.
    protected override void Start()
    {
        var choice = VersusChoice.Of(Runtime);
        for (int i = 0; i < streetButtons.Length; i++)
        {
            var street = VersusChoice.Streets[i];
            streetButtons[i]?.OnClick.AddListener(() => PickStreet(street));
            if (streetButtons[i] is { } b) b.Interactable = street != choice.Street;
        }
        for (int p = 0; p < 2; p++)
        {
            int player = p;
            weaponButtons[p]?.OnClick.AddListener(() => Cycle(choice.Weapon, player, weapons: true));
            gearButtons[p]?.OnClick.AddListener(() => Cycle(choice.Gear, player, weapons: false));
        }
        fightButton?.OnClick.AddListener(Fight);
        rematchButton?.OnClick.AddListener(Rematch);
        Show();
        if (fightButton is not null) Screens.UIHelper.Focus(fightButton);
    }

    protected override void OnEnable()
    {
        var gc = GameController.instance;
        gc?.EndFight();
        Runtime.Events.Emit("screen", ("name", "versus"));
        Show();
        // A gamepad's confirm starts the match; its d-pad reaches the other buttons.
        if (fightButton is not null) Screens.UIHelper.Focus(fightButton);
    }

    void PickStreet(string street)
    {
        VersusChoice.Of(Runtime).Street = street;
        Runtime.Scenes.Load(GameScenes.Versus);
    }

    /// <summary>The next unlocked item of its kind after the one chosen, then none, then round again.</summary>
    void Cycle(string[] chosen, int player, bool weapons)
    {
        var offer = Offer(weapons);
        int at = offer.IndexOf(chosen[player]);
        chosen[player] = offer[(at + 1) % offer.Count];
        Show();
    }

    List<string> Offer(bool weapons)
    {
        var gc = GameController.instance;
        var offer = new List<string> { Accessory.EmptyHandName };
        var items = gc?.economySettings.accessoriesForUnlocks ?? new List<Accessory>();
        foreach (var name in gc?.savedPlayerUnlockedAccessories ?? new List<string>())
            if (items.Find(a => a.accessoyName == name) is { } item && name != Accessory.EmptyHandName && (item.accessoryType == AccessoryType.weapon) == weapons) offer.Add(name);
        return offer;
    }

    void Show()
    {
        var choice = VersusChoice.Of(Runtime);
        for (int p = 0; p < 2; p++)
        {
            Caption(weaponButtons[p], $"WEAPON: {Title(choice.Weapon[p])}");
            Caption(gearButtons[p], $"GEAR: {Title(choice.Gear[p])}");
        }
    }

    static string Title(string item) => item == Accessory.EmptyHandName ? "none" : item;

    static void Caption(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Label>() is { } label) label.Text = text;
    }

    void Rematch()
    {
        match?.result?.SetActive(false);
        match?.hud?.SetActive(false);
        SceneObject.SetActive(true);
    }

    void Fight()
    {
        SceneObject.SetActive(false);
        match?.Begin();
    }
}
