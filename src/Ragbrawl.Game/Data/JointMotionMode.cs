namespace Ragbrawl.Game.Data;

/// <summary>Motion about the X axis of the joint that holds an item in a hand.</summary>
public enum JointMotionMode { Locked = 0, Limited = 1, Free = 2 }
