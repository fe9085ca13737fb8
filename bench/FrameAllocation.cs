namespace Ragbrawl.Bench;

/// <summary>
/// Bytes allocated frame by frame. The median is the steady state (a frame in which nothing is
/// spawned or dies); the share of frames that allocate at all shows how rare the others are.
/// </summary>
public readonly record struct FrameAllocation(double Median, double ShareAllocating, long Largest)
{
    public static FrameAllocation Of(long[] frameBytes)
    {
        var sorted = (long[])frameBytes.Clone();
        Array.Sort(sorted);
        int allocating = sorted.Count(b => b > 0);
        return new FrameAllocation(sorted[sorted.Length / 2], (double)allocating / sorted.Length, sorted[^1]);
    }

    public override string ToString() =>
        $"median frame {Median:F0} B, {ShareAllocating:P1} of frames allocate, largest frame {Largest} B";
}
