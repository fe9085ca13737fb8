using System.Globalization;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>
/// A window run's frames as the fight sees them, noted after each frame: a frame of the fight is
/// one in which a fight was under way when it began and still when it ended, and the collections
/// counted are those that fell in such frames. The frame in which the fight began (the FIGHT press,
/// which places the player and the first enemy) and the frames in which an enemy entered are kept
/// apart too. Loading and screens may take their time; a fight may not.
/// </summary>
public sealed class FightFrames
{
    readonly List<double> _fightMs = new(1 << 16);
    readonly List<double> _spawnMs = new();
    readonly List<double> _startMs = new();
    readonly List<bool> _spawned = new(1 << 16);
    readonly List<int> _fightCollections = new(1 << 16);
    bool _wasFighting;
    int _enemiesBefore, _collectionsBefore = GC.CollectionCount(0);

    public int Collections { get; private set; }
    public int Count => _fightMs.Count;
    public double MeanMs => _fightMs.Count == 0 ? 0 : _fightMs.Average();
    public double WorstMs => _fightMs.Count == 0 ? 0 : _fightMs.Max();
    public double MedianMs => Percentile(_fightMs, 0.5);
    public double P99Ms => Percentile(_fightMs, 0.99);
    /// <summary>The slowest frame in which a fight began (the FIGHT press), 0 when none did.</summary>
    public double FightStartMs => _startMs.Count == 0 ? 0 : _startMs.Max();
    /// <summary>The slowest frame of a fight in which an enemy entered, 0 when none did.</summary>
    public double SpawnWorstMs => _spawnMs.Count == 0 ? 0 : _spawnMs.Max();
    public int Spawns => _spawnMs.Count;

    public void Shown(double seconds)
    {
        double ms = seconds * 1000;
        var game = GameController.instance;
        bool fighting = game?.isPlaying ?? false;
        int enemies = game?.zoneController?.enemies.Count ?? 0;
        int collections = GC.CollectionCount(0);
        if (fighting && _wasFighting) Fight(ms, enemies > _enemiesBefore, collections - _collectionsBefore);
        else if (fighting) _startMs.Add(ms);
        _wasFighting = fighting;
        _enemiesBefore = enemies;
        _collectionsBefore = collections;
    }

    /// <summary>The frames as lines, for a run in another process to hand them over: "fight MS SPAWNED COLLECTIONS" or "start MS".</summary>
    public void WriteTo(TextWriter w)
    {
        for (int i = 0; i < _fightMs.Count; i++)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fight {_fightMs[i]:R} {(_spawned[i] ? 1 : 0)} {_fightCollections[i]}"));
        foreach (double ms in _startMs) w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {ms:R}"));
    }

    /// <summary>Add the frames another run wrote with <see cref="WriteTo"/>.</summary>
    public void ReadFrom(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            double ms = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "start") _startMs.Add(ms);
            else Fight(ms, parts[2] == "1", int.Parse(parts[3], CultureInfo.InvariantCulture));
        }
    }

    void Fight(double ms, bool spawned, int collections)
    {
        _fightMs.Add(ms);
        _spawned.Add(spawned);
        _fightCollections.Add(collections);
        Collections += collections;
        if (spawned) _spawnMs.Add(ms);
    }

    static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public string Summary() =>
        $"{Count} fight frames: mean {MeanMs:F2} ms, median {MedianMs:F2} ms, p99 {P99Ms:F2} ms, worst {WorstMs:F1} ms, {Collections} collections; " +
        $"fight start (FIGHT press) frame {FightStartMs:F1} ms, {Spawns} spawn frames, the slowest {SpawnWorstMs:F1} ms";
}
