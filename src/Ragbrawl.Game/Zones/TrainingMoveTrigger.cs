/*
 * Turns the player's arrival at a spot into one finished tutorial step: Entered filters each
 * trigger contact, reports the first valid one to the TrainingZoneController and removes the spot.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Zones;

/// <summary>The marked spot of the first lesson: the player's intact body reaching it finishes a step, once.</summary>
public sealed class TrainingMoveTrigger : Component, ITriggerHandler
{
    const float RemoveDelay = 0.5f;

    [RuntimeState] public bool completed;

    void ITriggerHandler.OnTriggerEnter(Collider other) => Entered(other);

    internal void Entered(Collider other)
    {
        if (completed || other.SceneObject.Layer != Runtime.Layers.NameToLayer(RagdollPlayerController.MuscleLayer)) return;
        if (other.GetComponent<RagdollMuscleController>() is not { detached: false } part) return;
        if (part.GetComponentInParent<RagdollPlayerController>() is not { isEnemy: false }) return;
        // Set before reporting, since the object stays for RemoveDelay and further muscles
        // entering meanwhile would each advance the tutorial again.
        completed = true;
        FindObjectOfType<TrainingZoneController>()?.TutorialCompleted(0.5f);
        Destroy(SceneObject, RemoveDelay);
    }
}
