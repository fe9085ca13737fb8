namespace Ragbrawl.Engine;

/// <summary>
/// A component that holds on to what the engine made for it (<see cref="KeptAcrossUsesAttribute"/>)
/// while its pooled copy waits for the next use, and gives it up when the copy is gone for good.
/// </summary>
internal interface IKeepsAcrossUses
{
    /// <param name="runtime">The runtime the copy was made in: a copy let go waits outside every scene.</param>
    void LetGoKept(Runtime runtime);
}
