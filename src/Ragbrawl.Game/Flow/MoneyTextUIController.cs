using System.Globalization;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Flow;

/// <summary>A label that shows the player's stored money, refreshed whenever the money changes.</summary>
public sealed class MoneyTextUIController : Component
{
    [RuntimeState] Label? _text;
    [RuntimeState] GameController? _controller;

    protected override void Awake()
    {
        _text = GetComponentInChildren<Label>(includeInactive: true);
        Listen();
    }

    protected override void Start()
    {
        // A label made before the game controller listens once that exists.
        if (_controller is null) Listen();
        Refresh();
    }

    void Listen()
    {
        _controller = GameController.instance;
        if (_controller is not null) _controller.OnMoneyChange += Refresh;
    }

    protected override void OnDestroy()
    {
        // The label may go with a screen while the controller lives on.
        if (_controller is not null) _controller.OnMoneyChange -= Refresh;
    }

    void Refresh()
    {
        if (_text is null) return;
        int money = Runtime.GetService<Preferences>()?.GetInt(PreferenceKeys.Money) ?? 0;
        _text.Text = money.ToString(CultureInfo.InvariantCulture);
    }
}
