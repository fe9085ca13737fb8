namespace Ragbrawl.Game.Data;

/// <summary>One position of a recorded AI motion and the random spread on each axis.</summary>
public sealed class MovePosition
{
    public float x;
    public float y;
    public float z;
    public float minXRandom;
    public float minYRandom;
    public float minZRandom;
}
