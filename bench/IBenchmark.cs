namespace Ragbrawl.Bench;

/// <summary>A benchmark run by name; its last line of output is one JSON object {"bench": Name, ...}.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(string[] args);
}
