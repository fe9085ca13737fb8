namespace Ragbrawl.Game;

/// <summary>Which stick to record and the motion file to write it to.</summary>
public sealed record MotionRecording(bool RightStick, string FilePath);
