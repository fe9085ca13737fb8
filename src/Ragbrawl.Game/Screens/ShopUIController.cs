using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The shop over the main menu: the next locked item of the unlock order with its card, its price
/// and the coins held; BUY unlocks and wears it at once when the coins cover the price.
/// </summary>
public sealed class ShopUIController : Component
{
    public const string BuyName = "BuyButton", BackName = "BackButton";

    public Button? buyButton;
    public Button? backButton;
    public Image? cardImage;
    public Label? titleText;
    public Label? priceText;
    public Label? moneyText;
    public Label? noteText;
    [RuntimeState] public SceneObject? prevUI;

    protected override void Awake()
    {
        buyButton?.OnClick.AddListener(Buy);
        backButton?.OnClick.AddListener(() =>
        {
            FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
            CloseUI();
        });
    }

    public void ShowUI(SceneObject prevUI)
    {
        this.prevUI = prevUI;
        prevUI.SetActive(false);
        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.Shop);
        Refresh();
    }

    public void CloseUI()
    {
        SceneObject.SetActive(false);
        prevUI?.SetActive(true);
    }

    static Accessory? Offer(GameController gc) => ShopOffer.Next(gc.economySettings.accessoriesForUnlocks, gc.savedPlayerUnlockedAccessories ?? new List<string>());

    /// <summary>The card, price and coins as they stand; BUY only while the coins cover the price.</summary>
    void Refresh()
    {
        var gc = GameController.instance;
        if (gc is null) return;
        var item = Offer(gc);
        bool affordable = item is not null && gc.money >= item.cost;
        if (cardImage is not null)
        {
            cardImage.Sprite = item is null ? null : PictureSprites.Of(item.cardImage);
            cardImage.SceneObject.SetActive(item is not null);
        }
        if (titleText is not null) titleText.Text = item is null ? "" : item.accessoryTitle ?? item.accessoyName ?? "";
        if (priceText is not null) priceText.Text = item is null ? "" : item.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (moneyText is not null) moneyText.Text = gc.money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (noteText is not null) noteText.Text = item is null ? "EVERY ITEM IS YOURS" : affordable ? "" : "FIGHT ON FOR MORE COINS";
        if (buyButton is not null)
        {
            if (affordable) UIHelper.SetButtonInteractable(buyButton, true);
            else UIHelper.SetButtonUninteractable(buyButton, false);
        }
        var focus = affordable ? buyButton : backButton;
        if (focus is not null) UIHelper.Focus(focus);
    }

    /// <summary>Pay the price, unlock the item and wear it; a <c>shop</c> event tells the money left.</summary>
    public void Buy()
    {
        var gc = GameController.instance;
        if (gc is null || Offer(gc) is not { } item || gc.money < item.cost) return;
        var player = gc.zoneController?.player;
        if (!player.IsAlive()) return;
        gc.AddMoney(-item.cost);
        player!.UnlockAccessory(item);
        Runtime.Events.Emit("shop", ("item", item.accessoyName ?? ""), ("cost", item.cost), ("money", gc.money));
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        Refresh();
    }
}
