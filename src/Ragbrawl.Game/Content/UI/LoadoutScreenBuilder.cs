/*
 * Assembles the widget tree of the card choosing screen and hands the parts that change to the
 * ChooseGadgetUIV3Controller on the same canvas. Build adds the controller first, then fills its
 * fields as the parts come into being. HealthBar, Slot and Total return the pieces the controller
 * needs, while Card returns just the root of a hidden template. Texts, empty pictures and hidden
 * parts are starting values, and no input is handled here. The art and the preview texture are
 * read once, while Build runs.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// The loadout screen: the fighter's live preview with its health bar on the left; on the right
/// the five slots with the attack and defence totals, the row of offer cards and the Fight button.
/// </summary>
public static class LoadoutScreenBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Size of one offer card. The row's height, the card's bars and its buttons derive from it,
    /// but the 150-unit picture and the heights inside the card do not, so a new size needs those
    /// checked too.
    /// </summary>
    public static readonly Vector2 CardSize = new(190, 290);
    const float SlotSize = 70;

    public static ChooseGadgetUIV3Controller Build(SceneObject parent)
    {
        var art = ScreenArt.Instance;
        var canvas = UiBuild.Canvas(parent, "ChooseGadgetUI", sortingOrder: 20);
        var screen = canvas.AddComponent<ChooseGadgetUIV3Controller>();
        UiBuild.Dimmer(canvas).Color = UiTheme.Dim.WithAlpha(0.55f);
        UiBuild.Text(UiBuild.Node(canvas, "Heading", new Vector2(0.5f, 1), new Vector2(900, 64), new Vector2(0, -14)), "CHOOSE YOUR CARD", UiTheme.Heading + 8);

        // The fighter, live, and its health.
        var previewPanel = UiBuild.Node(canvas, "PreviewPanel", Center, new Vector2(290, 400), new Vector2(-325, 10));
        UiBuild.Panel(previewPanel, UiTheme.PanelLight);
        // A lit floor under the fighter's feet, so the figure stands on something.
        var floor = UiBuild.Node(previewPanel.SceneObject, "Floor", new Vector2(0.5f, 0), new Vector2(250, 60), new Vector2(0, 16));
        UiBuild.Picture(floor, UiTheme.Disc, new Color(1, 1, 1, 0.12f)).PreserveAspect = false;
        // Made after the floor, so the figure is drawn over it; the inset of 6 keeps the panel's
        // rim visible.
        var preview = UiBuild.Node(previewPanel.SceneObject, "Preview").Stretch(6);
        screen.preview = preview.SceneObject.AddComponent<RawImage>();
        screen.preview.RaycastTarget = false;
        // Read once at build time: if the camera were given another texture later, this image
        // would keep the old one until it is set again.
        screen.preview.Texture = PreviewCamera.Texture;
        screen.healthBarSlider = HealthBar(canvas, out screen.healthBarText);

        // The five slots and the totals.
        var slots = UiBuild.Node(canvas, "Slots", Center, new Vector2(5 * SlotSize + 4 * 10, SlotSize + 26), new Vector2(-40, 200));
        var row = slots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The same gap is counted in the width above: 5 * 70 + 4 * 10 = 390. Change both together,
        // or the slots no longer fill the row exactly.
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.UpperLeft;
        (screen.helmetImage, screen.helmetEffectValueText) = Slot(slots.SceneObject, "Helmet", "HELMET", art.HelmetSlot);
        (screen.armorImage, screen.armorEffectValueText) = Slot(slots.SceneObject, "Armor", "ARMOR", art.ArmorSlot);
        (screen.rightHandImage, screen.rightHandEffectValueText) = Slot(slots.SceneObject, "RightHand", "RIGHT", art.HandSlot);
        (screen.leftHandImage, screen.leftHandEffectValueText) = Slot(slots.SceneObject, "LeftHand", "LEFT", art.HandSlot);
        (screen.boosterImage, screen.boosterEffectValueText) = Slot(slots.SceneObject, "Booster", "BOOST", art.BoosterSlot);
        screen.boosterSlotEmpty = PictureSprites.Of(art.SlotEmpty);
        screen.boosterSlotSelected = PictureSprites.Of(art.SlotSelected);

        var totals = UiBuild.Node(canvas, "Totals", Center, new Vector2(190, 92), new Vector2(330, 210));
        var column = totals.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Two rows of 42 and this gap take 88 of the column's 92 units, so a third total needs a
        // taller column.
        column.Spacing = 4;
        // Total makes its rows with a width of 0 and relies on this to widen them to the column.
        column.ControlChildCrossSize = true;
        screen.attackPowerText = Total(totals.SceneObject, "Attack", "ATTACK", UiTheme.Danger);
        screen.defencePowerText = Total(totals.SceneObject, "Defence", "DEFENCE", UiTheme.Calm);

        // The cards.
        var container = UiBuild.Node(canvas, "Items", Center, new Vector2(640, CardSize.Y + 20), new Vector2(140, -40));
        var cardRow = container.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Three cards take 3 * 190 + 2 * 20 = 610 of the 640 units; a fourth would need 820. The
        // gap also has to hold a card's glow, which sticks out by 18.
        cardRow.Spacing = 20;
        cardRow.ChildAlignment = TextAnchor.MiddleCenter;
        screen.itemContainer = container.SceneObject;
        // The template sits in the row itself and stays out of sight there because Card leaves it
        // inactive.
        screen.itemSample = Card(container.SceneObject);

        // Each booster has a card, an icon and a frame colour, so another kind needs an entry in
        // all three groups. The screen's Boss fields take the Titan pictures.
        screen.medKitCardImage = PictureSprites.Of(art.MedKitCard);
        screen.weaponIcon = PictureSprites.Of(art.HandSlot);
        screen.boosterBossCard = PictureSprites.Of(art.TitanCard);
        screen.boosterFistCard = PictureSprites.Of(art.FireFistCard);
        screen.boosterShieldCard = PictureSprites.Of(art.ShieldCard);
        screen.boosterBossIcon = PictureSprites.Of(art.TitanIcon);
        screen.boosterFistIcon = PictureSprites.Of(art.FireFistIcon);
        screen.boosterShieldIcon = PictureSprites.Of(art.ShieldIcon);
        screen.boosterBossFrameColor = Color.FromBytes(255, 200, 60);
        screen.boosterFistFrameColor = Color.FromBytes(255, 110, 40);
        screen.boosterShieldFrameColor = Color.FromBytes(90, 190, 255);

        // The x offset of 140 is the card row's own, which centres the button under the cards;
        // move the two together.
        screen.fightButton = UiBuild.Button(canvas, "FightButton", "FIGHT!", UiTheme.Danger, new Vector2(0.5f, 0), new Vector2(300, 76), new Vector2(140, UiTheme.BannerRoom - 6), UiTheme.Heading);
        return screen;
    }

    static Slider HealthBar(SceneObject canvas, out Label? text)
    {
        // Same width and x as the preview panel, so their edges line up. The panel ends at 10 -
        // 200 = -190 and the bar begins at -220 + 17 = -203, leaving 13 units between them.
        var bar = UiBuild.Node(canvas, "HealthBar", Center, new Vector2(290, 34), new Vector2(-325, -220));
        UiBuild.Panel(bar, new Color(0, 0, 0, 0.55f), UiTheme.RoundedSmall);
        var area = UiBuild.Node(bar.SceneObject, "Fill Area").Stretch(4);
        var fill = UiBuild.Node(area.SceneObject, "Fill");
        // No size of its own: the slider sets the fill's extent, and extra size here would make
        // the bar look fuller than its value.
        fill.SizeDelta = Vector2.Zero;
        UiBuild.Panel(fill, UiTheme.Rewarded, UiTheme.RoundedSmall);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        // White in all four states, so that switching off interaction does not tint the gauge.
        slider.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        text = UiBuild.StretchedText(bar.SceneObject, "Percent", "100", UiTheme.Small);
        // Inside the bar, so that a narrow window never cuts it off.
        var heart = UiBuild.Node(bar.SceneObject, "Label", new Vector2(0, 0.5f), new Vector2(44, 30), new Vector2(8, 0));
        UiBuild.Text(heart, "HP", UiTheme.Small, UiTheme.Text, alignment: TextAnchor.MiddleLeft);
        return slider;
    }

    /// <summary>
    /// Returns the two parts that change, the icon and its value. The frame and the empty-slot
    /// picture are not returned, so other code can reach them just through the tree.
    /// </summary>
    static (Image icon, Label value) Slot(SceneObject row, string name, string caption, Data.Picture empty)
    {
        var holder = UiBuild.Node(row, name);
        holder.SizeDelta = new Vector2(SlotSize, SlotSize + 26);
        var frame = UiBuild.Node(holder.SceneObject, "Frame", new Vector2(0.5f, 1), new Vector2(SlotSize, SlotSize));
        UiBuild.Picture(frame, null).PreserveAspect = false;
        UiBuild.Picture(UiBuild.Node(frame.SceneObject, "Empty").Stretch(12), PictureSprites.Of(empty));
        // Made after the empty-slot picture and inset less (54 units wide against 46), so an
        // item's icon lies over it.
        var icon = UiBuild.Picture(UiBuild.Node(frame.SceneObject, "Icon").Stretch(8), null);
        var value = UiBuild.Text(UiBuild.Node(frame.SceneObject, "Value", new Vector2(1, 0), new Vector2(60, 24), new Vector2(4, -4)), "", UiTheme.Small);
        // Hidden while the slot has no value to show. Setting the text is not enough to bring it
        // up: the object has to be activated as well.
        value.SceneObject.SetActive(false);
        // Wider than the slot by the row's gap of 10, so neighbouring captions, 80 units each at a
        // step of 80, meet without overlapping.
        UiBuild.Text(UiBuild.Node(holder.SceneObject, "Caption", new Vector2(0.5f, 0), new Vector2(SlotSize + 10, 24)), caption, 15, UiTheme.TextMuted);
        return (icon, value);
    }

    static Label Total(SceneObject column, string name, string caption, Color color)
    {
        var row = UiBuild.Node(column, name);
        row.SizeDelta = new Vector2(0, 42);
        UiBuild.Panel(row, new Color(0, 0, 0, 0.45f), UiTheme.RoundedSmall);
        UiBuild.Text(UiBuild.Node(row.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(110, 40), new Vector2(12, 0)), caption, UiTheme.Small, color, alignment: TextAnchor.MiddleLeft);
        return UiBuild.Text(UiBuild.Node(row.SceneObject, "Value", new Vector2(1, 0.5f), new Vector2(70, 40), new Vector2(-12, 0)), "0", UiTheme.Body, alignment: TextAnchor.MiddleRight);
    }

    /// <summary>The card template: glow, frame, picture, title, info bar, booster caption and the two take buttons.</summary>
    static SceneObject Card(SceneObject container)
    {
        // Only this root is returned, so code that fills a card has to find the parts through the
        // tree. Renaming or regrouping the nodes below needs a matching change there.
        var card = UiBuild.Node(container, "ItemSample", new Vector2(0, 1), CardSize);
        card.SceneObject.AddComponent<CanvasGroup>();
        // The first child, so it lies behind the frame. The negative inset pushes it out 18 units
        // on each side, 2 short of the next card.
        var glow = UiBuild.Node(card.SceneObject, "Glow").Stretch(-18);
        UiBuild.Panel(glow, new Color(1, 1, 1, 0.35f), UiTheme.Rounded);
        UiBuild.Panel(UiBuild.Node(glow.SceneObject, "Sparkle").Stretch(10), new Color(1, 1, 1, 0.25f), UiTheme.Rounded);
        glow.SceneObject.SetActive(false);

        var frame = UiBuild.Node(card.SceneObject, "Frame").Stretch();
        UiBuild.Panel(frame, UiTheme.PanelLight);
        // Leaves a 6-unit rim of the frame showing around it.
        UiBuild.Panel(UiBuild.Node(frame.SceneObject, "Inner").Stretch(6), UiTheme.Panel).RaycastTarget = false;

        var pictures = UiBuild.Node(card.SceneObject, "Cards", new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -56));
        UiBuild.Picture(UiBuild.Node(pictures.SceneObject, "Card").Stretch(), null);
        var top = UiBuild.Node(card.SceneObject, "TopBar", new Vector2(0.5f, 1), new Vector2(CardSize.X - 16, 40), new Vector2(0, -10));
        UiBuild.Text(UiBuild.Node(top.SceneObject, "Title").Stretch(), "", UiTheme.Small + 1);

        // The bar reaches 100 units above the card's bottom edge and the picture ends at 290 - 206
        // = 84, so the bar covers the picture's lowest 16 units and must be made after it.
        var info = UiBuild.Node(card.SceneObject, "InfoBar", new Vector2(0.5f, 0), new Vector2(CardSize.X - 20, 30), new Vector2(0, 70));
        UiBuild.Picture(UiBuild.Node(info.SceneObject, "Icon", new Vector2(0, 0.5f), new Vector2(28, 28)), null);
        UiBuild.Text(UiBuild.Node(info.SceneObject, "Title").Stretch(), "", UiTheme.Small);
        // Takes the same place as the info bar, so the two are alternatives: a card starts with
        // the info bar showing and this one hidden.
        var boost = UiBuild.Node(card.SceneObject, "BoostTitle", new Vector2(0.5f, 0), new Vector2(CardSize.X - 20, 30), new Vector2(0, 70));
        UiBuild.StretchedText(boost.SceneObject, "Text", "BOOSTER", UiTheme.Small + 2);
        boost.SceneObject.SetActive(false);

        // Both take buttons fill the same spot, so a card should show one at a time. Their names
        // come from the controller's constants, which keeps builder and controller in agreement.
        UiBuild.Button(card.SceneObject, ChooseGadgetUIV3Controller.EquipRVName, "AD  TAKE", UiTheme.Rewarded, new Vector2(0.5f, 0), new Vector2(CardSize.X - 28, 52), new Vector2(0, 12));
        UiBuild.Button(card.SceneObject, ChooseGadgetUIV3Controller.EquipName, "TAKE", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(CardSize.X - 28, 52), new Vector2(0, 12));
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
