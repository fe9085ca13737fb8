namespace Ragbrawl.Engine.Storage;

/// <summary>The values a number field of a table accepts; anything outside leaves the field at its default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TableRangeAttribute : Attribute
{
    public TableRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }
}
