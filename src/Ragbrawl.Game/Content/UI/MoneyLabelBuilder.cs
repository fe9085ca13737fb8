using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The player's money: a gold coin and the stored amount beside it, kept up to date by its label controller.</summary>
public static class MoneyLabelBuilder
{
    static readonly Color Gold = Color.FromBytes(250, 205, 60);

    public static MoneyTextUIController Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var node = UiBuild.Node(parent, "Money", anchor, new Vector2(190, 56), position);
        UiBuild.Panel(node, UiTheme.Panel.WithAlpha(0.8f), Sprites.RoundedRect(14));
        var coin = UiBuild.Node(node.SceneObject, "Coin", new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(10, 0));
        UiBuild.Picture(coin, Sprites.Disc(64), Gold);
        UiBuild.Text(UiBuild.Node(node.SceneObject, "Amount", new Vector2(1, 0.5f), new Vector2(130, 50), new Vector2(-12, 0)), "0", UiTheme.Heading - 4, Gold, alignment: TextAnchor.MiddleRight);
        return node.SceneObject.AddComponent<MoneyTextUIController>();
    }
}
