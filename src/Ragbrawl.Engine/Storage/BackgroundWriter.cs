namespace Ragbrawl.Engine.Storage;

/// <summary>
/// File work done in order on a thread of its own, so that the frame never waits for the disk. A
/// job waits a moment (<see cref="DefaultSettle"/> unless told) before it is done, and a whole-file write that comes while the last
/// job waiting is a write of the same file takes its place: a burst of changes makes one write.
/// Only the last job is ever replaced, so the files on disk always show a moment of the game's
/// sequence of writes (a kill loses the last ones, never an earlier one alone). Outcomes are kept
/// for the owner to report on its own thread at <see cref="Flush"/>.
/// </summary>
internal sealed class BackgroundWriter : IDisposable
{
    /// <summary>How long a job waits for a newer write of its file: well under the half second a kill may lose.</summary>
    public static readonly TimeSpan DefaultSettle = TimeSpan.FromMilliseconds(100);
    /// <summary>Jobs waiting at most; a caller that writes faster than the disk waits for room.</summary>
    const int MostWaiting = 64;

    /// <summary>One piece of file work; <see cref="Text"/> is null for a delete.</summary>
    public sealed class Job(FileJob kind, string path, string? text, long maxBytes)
    {
        public FileJob Kind { get; } = kind;
        public string Path { get; } = path;
        public string? Text { get; set; } = text;
        public long MaxBytes { get; } = maxBytes;
        public long Queued { get; } = Environment.TickCount64;
    }

    readonly Func<Job, string?> _run;
    readonly long _settleMs;
    readonly Queue<Job> _waiting = new();
    // Per file, only where its outcome changes (written, failed, written again...): a long run between flushes keeps a few.
    readonly List<(string path, string? problem)> _outcomes = new();
    readonly Thread _thread;
    readonly object _gate = new();
    Job? _last, _current;
    bool _busy, _flushing, _stopping;

    /// <param name="run">Does one job and returns why it failed, or null.</param>
    /// <param name="settle">How long a job waits before it is done, unless a flush asks for it.</param>
    public BackgroundWriter(Func<Job, string?> run, TimeSpan settle)
    {
        _run = run;
        _settleMs = (long)settle.TotalMilliseconds;
        _thread = new Thread(Work) { IsBackground = true, Name = "file writer" };
        _thread.Start();
    }

    /// <summary>Queue a job (or merge a whole-file write into the last one waiting for that file).</summary>
    public void Add(FileJob kind, string path, string? text, long maxBytes = 0)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (kind == FileJob.Write && _last is { Kind: FileJob.Write } last && last.Path == path)
            {
                last.Text = text;
                return;
            }
            while (_waiting.Count >= MostWaiting) Monitor.Wait(_gate);
            _last = new Job(kind, path, text, maxBytes);
            _waiting.Enqueue(_last);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// What the file will hold once the jobs queued so far are done, without waiting for them: true
    /// with its text (null for a delete) when the newest job for it is a write or a delete; false
    /// when nothing is queued for it (the disk holds it) or an append is (only the disk can tell).
    /// </summary>
    public bool TryPending(string path, out string? text, out bool queued)
    {
        lock (_gate)
        {
            text = null;
            var newest = _busy && _current!.Path == path ? _current : null;
            foreach (var job in _waiting)
                if (job.Path == path) newest = job;
            queued = newest is not null;
            if (newest is null || newest.Kind == FileJob.Append) return false;
            text = newest.Text;
            return true;
        }
    }

    /// <summary>Wait until every job queued so far is done; for each file, where its outcome changed since the last flush, in order.</summary>
    public List<(string path, string? problem)> Flush()
    {
        lock (_gate)
        {
            _flushing = true;
            Monitor.PulseAll(_gate);
            while (_waiting.Count > 0 || _busy) Monitor.Wait(_gate);
            _flushing = false;
            var done = new List<(string, string?)>(_outcomes);
            _outcomes.Clear();
            return done;
        }
    }

    void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (true)
                {
                    if (_waiting.Count == 0)
                    {
                        if (_stopping) return;
                        Monitor.Wait(_gate);
                        continue;
                    }
                    long due = _waiting.Peek().Queued + _settleMs - Environment.TickCount64;
                    if (_flushing || _stopping || due <= 0) break;
                    Monitor.Wait(_gate, (int)Math.Min(due, int.MaxValue));
                }
                job = _waiting.Dequeue();
                if (ReferenceEquals(job, _last)) _last = null;
                _current = job;
                _busy = true;
                Monitor.PulseAll(_gate);
            }
            string? problem;
            try
            {
                problem = _run(job);
            }
            catch (Exception e)
            {
                // A fault of the job's own, not of the disk: reported like one, rather than ending the thread (and the game) unseen.
                problem = $"{job.Path} could not be written ({e.GetType().Name}: {e.Message})";
            }
            lock (_gate)
            {
                Record(job.Path, problem);
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void Record(string path, string? problem)
    {
        for (int i = _outcomes.Count - 1; i >= 0; i--)
        {
            if (_outcomes[i].path != path) continue;
            if ((_outcomes[i].problem is null) == (problem is null)) return;
            break;
        }
        _outcomes.Add((path, problem));
    }

    /// <summary>Do what is queued, then end the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}

/// <summary>What a queued file job does.</summary>
internal enum FileJob
{
    Write,
    Append,
    Delete,
}
