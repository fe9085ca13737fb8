using System.Numerics;

namespace Ragbrawl.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>What made a finger: a real pointer (mouse, touch screen) or a stick standing in for one.</summary>
public enum TouchSource { Pointer, Keyboard, Gamepad }

/// <summary>One finger in this frame: position in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, TouchSource Source);

/// <summary>A finger the host sees down this frame.</summary>
public readonly record struct Contact(int FingerId, Vector2 Position, TouchSource Source);
