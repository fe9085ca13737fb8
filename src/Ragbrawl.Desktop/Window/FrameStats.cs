namespace Ragbrawl.Desktop.Window;

/// <summary>How long frames take to build and show, waiting excluded; the first frames (warm-up) are left out.</summary>
internal sealed class FrameStats
{
    const int WarmUpFrames = 10;
    int _frames;
    double _sum, _max;

    public void Add(double seconds)
    {
        _frames++;
        if (_frames <= WarmUpFrames) return;
        _sum += seconds;
        _max = Math.Max(_max, seconds);
    }

    public string Summary(int width, int height)
    {
        int counted = Math.Max(0, _frames - WarmUpFrames);
        if (counted == 0) return $"{_frames} frames at {width}×{height}";
        return $"{_frames} frames at {width}×{height}, frame time {_sum / counted * 1000:0.0} ms mean, {_max * 1000:0.0} ms worst (waiting excluded)";
    }
}
