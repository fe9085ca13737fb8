using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Data;

/// <summary>One position of a recorded AI motion and the random spread on each axis.</summary>
public sealed class MovePosition
{
    // Stick directions are at most about one long; a motion file with more is damaged.
    const double Reach = 2;

    [TableRange(-Reach, Reach)] public float x;
    [TableRange(-Reach, Reach)] public float y;
    [TableRange(-Reach, Reach)] public float z;
    [TableRange(-Reach, Reach)] public float minXRandom;
    [TableRange(-Reach, Reach)] public float minYRandom;
    [TableRange(-Reach, Reach)] public float minZRandom;
}
