using System.Numerics;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Tests.UI;

/// <summary>A list of the buttons holds as long as the count of button changes stands still: it moves whenever one comes or goes.</summary>
public class ButtonChangesTests
{
    [Fact]
    public void The_count_moves_when_a_button_is_shown_hidden_made_or_destroyed_and_only_then()
    {
        var s = new UITestScene();
        var panel = s.Add("Panel").SceneObject;
        var button = s.AddButton("Play", new Vector2(0.5f, 0.5f), new Vector2(100, 50), Vector2.Zero, panel);
        var label = s.Add("Title", panel).SceneObject.AddComponent<Label>();
        void Moves(Action change, bool moves)
        {
            int before = s.UI.ButtonChanges;
            change();
            Assert.Equal(moves, s.UI.ButtonChanges != before);
        }

        Moves(() => s.Runtime.Tick(1f / 60f), false);
        Moves(() => label.Text = "Go", false);
        Moves(() => panel.SetActive(false), true); // the screen closes
        Moves(() => panel.SetActive(true), true);
        Moves(() => button.Enabled = false, true);
        Moves(() => button.Enabled = true, true);
        Moves(() => s.AddButton("Settings", new Vector2(0.5f, 0.5f), new Vector2(100, 50), Vector2.One * 60, panel), true);
        Moves(() => s.Runtime.DestroyImmediate(button.SceneObject), true);
    }
}
