using Ragbrawl.Engine;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Motions;
using Ragbrawl.Game.Input;

namespace Ragbrawl.Game.AI;

/// <summary>Puts a bot in charge of the player's fighter: an AI with the player's motion list, calling the same touch operations the sticks would.</summary>
public static class AutoplayBot
{
    public const float DefaultLevel = 0.7f;

    public static AIController Attach(RagdollPlayerController fighter, float? aiLevel)
    {
        // The screen's touches would fight the bot for the arms.
        if (fighter.GetComponent<InputController>() is { } input) input.Enabled = false;
        var ai = fighter.SceneObject.AddComponent<AIController>();
        ai.playerForControl = fighter;
        ai.motions = MotionLibrary.Player();
        ai.aILevel = aiLevel ?? DefaultLevel;
        fighter.aiController = ai;
        return ai;
    }
}
