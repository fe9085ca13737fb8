using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The zone progress strip: level markers in a row, ending in the boss badge, with the "beaten" mark over it.</summary>
public static class ZoneProgressBuilder
{
    public static readonly Vector2 Size = new(620, 96);
    const float Marker = 40, BossSize = 84;

    public static ZoneProgressUIV3 Build(SceneObject parent, string name = "ZoneProgress")
    {
        var root = UiBuild.Node(parent, name, new Vector2(0.5f, 0.5f), Size);
        var strip = root.SceneObject.AddComponent<ZoneProgressUIV3>();

        var row = UiBuild.Node(root.SceneObject, "Levels");
        row.AnchorMin = new Vector2(0, 0);
        row.AnchorMax = new Vector2(1, 1);
        row.SizeDelta = new Vector2(-BossSize - 16, 0);
        row.AnchoredPosition = new Vector2(-(BossSize + 16) / 2, 0);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        strip.objectsParent = row.SceneObject;

        strip.level = Template(row.SceneObject, "Level", withArrow: false);
        strip.currentLevel = Template(row.SceneObject, "CurrentLevel", withArrow: true);

        var boss = UiBuild.Node(root.SceneObject, "Boss", new Vector2(1, 0.5f), new Vector2(BossSize, BossSize));
        UiBuild.Panel(boss, UiTheme.Danger, UiTheme.Disc).Type = ImageType.Simple;
        // The icon's square picture stays inside the round badge: its corners reach 0.71 of its width from the centre.
        UiBuild.Picture(UiBuild.Node(boss.SceneObject, "Icon").Stretch(17), null);
        strip.bossLevel = boss.SceneObject;

        // The beaten mark: a green ring round the badge and "BEATEN" across its foot (a red cross read as a defeat).
        var beaten = UiBuild.Node(boss.SceneObject, "X").Stretch(-6);
        UiBuild.Picture(beaten, UiTheme.Ring, UiTheme.Rewarded).PreserveAspect = false;
        var tag = UiBuild.Node(beaten.SceneObject, "Tag", new Vector2(0.5f, 0), new Vector2(92, 26), new Vector2(0, -4));
        UiBuild.Panel(tag, UiTheme.Rewarded, UiTheme.RoundedSmall);
        UiBuild.StretchedText(tag.SceneObject, "Text", "BEATEN", 17);
        beaten.SceneObject.SetActive(false);
        strip.xObject = beaten.SceneObject;

        strip.prevLevelColor = UiTheme.Rewarded;
        strip.currentLevelColor = UiTheme.Accent;
        strip.failColor = UiTheme.Danger;
        strip.nextLevelColor = new Color(1, 1, 1, 0.3f);
        return strip;
    }

    /// <summary>A marker to copy; a current marker carries a pointer above it (its first child).</summary>
    static SceneObject Template(SceneObject row, string name, bool withArrow)
    {
        var node = UiBuild.Node(row, name, new Vector2(0, 1), new Vector2(Marker, Marker));
        UiBuild.Panel(node, Color.White, UiTheme.RoundedSmall);
        if (withArrow)
        {
            var arrow = UiBuild.Node(node.SceneObject, "Arrow", new Vector2(0.5f, 1), new Vector2(16, 16), new Vector2(0, 22));
            UiBuild.Panel(arrow, Color.White, UiTheme.Disc).Type = ImageType.Simple;
        }
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
