using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Scenes.Training;
using Ragbrawl.Game.Zones;
using Ragbrawl.Tests.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Zones;

/// <summary>The training scene loaded on top of a fight world (game controller, tables, feedback hub), as the flow loads it.</summary>
internal sealed class TrainingWorld : IDisposable
{
    public TrainingWorld(int seed = 1)
    {
        Fight = new FightWorld(seed);
        Fight.RecordEvents();
        Runtime.Scenes.Register(TrainingScene.Path, TrainingScene.Build);
        var scene = Runtime.Scenes.Load(TrainingScene.Path, LoadMode.Additive);
        Runtime.Scenes.SetActiveScene(scene);
        Zone = Runtime.FindObjectOfType<TrainingZoneController>()!;
        // As the flow does when it has loaded the scene.
        Fight.Game.trainingZoneController = Zone;
        Bag = Runtime.FindObjectOfType<PunchingBagController>()!;
        Fight.Steps(1);
    }

    public FightWorld Fight { get; }
    public Ragbrawl.Engine.Runtime Runtime => Fight.Runtime;
    public TrainingZoneController Zone { get; }
    public PunchingBagController Bag { get; }
    public RagdollPlayerController Player => Zone.player!.GetComponent<RagdollPlayerController>()!;
    public TutorialUIController Tutorial => Zone.tutorialUIController!;

    public IEnumerable<string> EventsNamed(string name) => Fight.Events.Where(e => e.Contains($"\"event\":\"{name}\"") || e.Contains($"\"event\": \"{name}\""));

    /// <summary>Both thumbs pulled down towards −z and let go together: the jump gesture.</summary>
    public void Jump()
    {
        var p = Player;
        var down = new System.Numerics.Vector3(-0.6f, -0.8f, 0);
        p.OnTouchBegan(JoystickPosition.Right);
        p.OnTouchBegan(JoystickPosition.Left);
        p.OnTouchMove(JoystickPosition.Right, down);
        p.OnTouchMove(JoystickPosition.Left, down);
        p.OnTouchEnd(JoystickPosition.Right);
        p.OnTouchEnd(JoystickPosition.Left);
    }

    public void Dispose() => Fight.Dispose();
}
