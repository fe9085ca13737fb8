namespace Ragbrawl.Desktop.Window;

/// <summary>
/// How long frames take to build and show (waiting excluded), what they allocate and how many
/// draws they issue, and the garbage collections that ran meanwhile; the first frames (warm-up)
/// are left out. Samples are kept in arrays sized up
/// front, so recording allocates nothing; past their capacity only the sums go on.
/// </summary>
internal sealed class FrameStats
{
    const int WarmUpFrames = 10;
    readonly double[] _seconds;
    int _frames, _kept, _collectionsAtStart;
    double _sum, _max;
    long _bytes, _draws;

    public FrameStats(int capacity = 1 << 16) => _seconds = new double[capacity];

    public int Frames => _frames;
    public int Counted => Math.Max(0, _frames - WarmUpFrames);
    public double MeanMs => Counted == 0 ? 0 : _sum / Counted * 1000;
    public double WorstMs => _max * 1000;
    public double BytesPerFrame => Counted == 0 ? 0 : (double)_bytes / Counted;
    public double DrawsPerFrame => Counted == 0 ? 0 : (double)_draws / Counted;
    /// <summary>Collections of any generation since the warm-up ended.</summary>
    public int Collections => Counted == 0 ? 0 : GC.CollectionCount(0) - _collectionsAtStart;

    public void Add(double seconds, long bytes, int draws)
    {
        _frames++;
        if (_frames <= WarmUpFrames)
        {
            _collectionsAtStart = GC.CollectionCount(0);
            return;
        }
        _sum += seconds;
        _max = Math.Max(_max, seconds);
        _bytes += bytes;
        _draws += draws;
        if (_kept < _seconds.Length) _seconds[_kept++] = seconds;
    }

    /// <summary>The frame time (ms) that this share of the counted frames stay within.</summary>
    public double PercentileMs(double share)
    {
        if (_kept == 0) return 0;
        var sorted = _seconds[.._kept];
        Array.Sort(sorted);
        return sorted[Math.Min(_kept - 1, (int)(_kept * share))] * 1000;
    }

    /// <summary>How many counted frames (of those kept) took longer than <paramref name="ms"/>.</summary>
    public int FramesOver(double ms)
    {
        int over = 0;
        for (int i = 0; i < _kept; i++)
            if (_seconds[i] * 1000 > ms) over++;
        return over;
    }

    public string Summary(int width, int height)
    {
        if (Counted == 0) return $"{_frames} frames at {width}×{height}";
        return $"{_frames} frames at {width}×{height}, frame time {MeanMs:0.0} ms mean, {PercentileMs(0.99):0.0} ms p99, {WorstMs:0.0} ms worst " +
               $"(waiting excluded), {DrawsPerFrame:0} draws and {BytesPerFrame:0} B allocated per frame, {Collections} collections";
    }
}
