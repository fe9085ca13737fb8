namespace Ragbrawl.Engine;

/// <summary>
/// A component that holds on to what the engine made for it (<see cref="KeptAcrossUsesAttribute"/>)
/// while its pooled copy waits for the next use, and gives it up when the copy is gone for good.
/// </summary>
internal interface IKeepsAcrossUses
{
    void LetGoKept();
}
