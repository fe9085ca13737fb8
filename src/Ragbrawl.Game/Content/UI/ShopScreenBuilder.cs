/*
 * Builds the shop's tree of canvas, panel, item card, price row and buttons, and wires it to one
 * ShopUIController. Build puts the controller on the canvas first, then stores each label, picture
 * and button in the controller's fields as it is made. The canvas comes from UiBuild.Canvas
 * switched off, and Build returns without switching it on.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The shop: a panel with the coins held, the next locked item's card with its name and price, BUY and BACK.</summary>
public static class ShopScreenBuilder
{
    static readonly Color Gold = Color.FromBytes(250, 205, 60);
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static ShopUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "ShopUI", sortingOrder: 38);
        // Added before its fields have values, which works because the canvas is still hidden;
        // activate it only after the last field below is set.
        var shop = canvas.AddComponent<ShopUIController>();
        UiBuild.Dimmer(canvas);
        var panel = UiBuild.Node(canvas, "Panel", Center, new Vector2(560, 600));
        UiBuild.Panel(panel, UiTheme.Panel);
        UiBuild.Text(UiBuild.Node(panel.SceneObject, "Heading", new Vector2(0.5f, 1), new Vector2(500, 70), new Vector2(0, -16)), "SHOP", UiTheme.Heading + 6);

        var held = UiBuild.Node(panel.SceneObject, "Coins", new Vector2(0.5f, 1), new Vector2(260, 48), new Vector2(0, -88));
        UiBuild.Panel(held, UiTheme.PanelLight, UiTheme.RoundedSmall);
        UiBuild.Picture(UiBuild.Node(held.SceneObject, "Coin", new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(12, 0)), UiTheme.Disc, Gold);
        shop.moneyText = UiBuild.Text(UiBuild.Node(held.SceneObject, "Amount", new Vector2(1, 0.5f), new Vector2(190, 44), new Vector2(-14, 0)), "0", UiTheme.Heading - 6, Gold, alignment: TextAnchor.MiddleRight);

        var card = UiBuild.Node(panel.SceneObject, "Card", Center, new Vector2(230, 270), new Vector2(0, 20));
        UiBuild.Panel(card, UiTheme.PanelLight);
        // Starts without a sprite, as the title, price and note start with empty text, because no
        // item is known at build time.
        shop.cardImage = UiBuild.Picture(UiBuild.Node(card.SceneObject, "CardImage", new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -14)), null);
        shop.titleText = UiBuild.Text(UiBuild.Node(card.SceneObject, "Title", new Vector2(0.5f, 0), new Vector2(220, 56), new Vector2(0, 10)), "", UiTheme.Body);

        // Offsets count from the panel's centre, upwards positive. The card spans -115 to 155,
        // this row -164 to -120 and the note -195 to -165, so making one taller soon overlaps its
        // neighbour.
        var price = UiBuild.Node(panel.SceneObject, "Price", Center, new Vector2(200, 44), new Vector2(0, -142));
        UiBuild.Picture(UiBuild.Node(price.SceneObject, "Coin", new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(24, 0)), UiTheme.Disc, Gold);
        shop.priceText = UiBuild.Text(UiBuild.Node(price.SceneObject, "Amount", new Vector2(1, 0.5f), new Vector2(120, 44), new Vector2(-6, 0)), "", UiTheme.Heading - 6, Gold, alignment: TextAnchor.MiddleLeft);
        shop.noteText = UiBuild.Text(UiBuild.Node(panel.SceneObject, "Note", Center, new Vector2(500, 30), new Vector2(0, -180)), "", UiTheme.Small, UiTheme.TextMuted);

        // The buttons are 220 wide and centred at -120 and 120, which leaves a gap of 20 between
        // them.
        shop.buyButton = UiBuild.Button(panel.SceneObject, ShopUIController.BuyName, "BUY", UiTheme.Rewarded, new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(-120, 24));
        shop.backButton = UiBuild.Button(panel.SceneObject, ShopUIController.BackName, "BACK", UiTheme.Calm, new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(120, 24));
        return shop;
    }
}
