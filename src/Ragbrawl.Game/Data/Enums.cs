namespace Ragbrawl.Game.Data;

/// <summary>The game's shared enumerations; each is stored as an int.</summary>
public static class Enums
{
    /// <summary>Booster chosen for a fight; <see cref="boss"/> is the Titan booster.</summary>
    public enum BoosterType { none = 0, boss = 1, shield = 2, fireFist = 3 }

    /// <summary>Kind of item; <see cref="customize"/> marks cosmetic pieces of a fighter template.</summary>
    public enum AccessoryType { weapon = 0, shield = 1, armor = 2, customize = 3, helmet = 4 }

    /// <summary>Where an item goes: right hand, left hand, or worn on the body.</summary>
    public enum AccessorySlot { ignore = 0, off_hand = 1, main_hand = 2 }

    /// <summary>Which virtual joystick, arm or arms.</summary>
    public enum JoystickPosition { Left = 0, Right = 1, TwoHand = 2 }

    public enum Force { Critical = 0, Normal = 1, Wide = 2, Min = 3 }

    /// <summary>Comparison of an AI motion condition.</summary>
    public enum RelationalOperator { lowerThan = 0, higherThan = 1 }

    /// <summary>How an AI motion is played.</summary>
    public enum MotionType { continuous = 0, singleTime = 1, repeat = 2 }

    public enum LeanStatus { notLean = 0, leanBack = 1, leanForward = 2 }

    public enum ArmStatus { armsHealthy = 0, armsBroken = 1 }
}
