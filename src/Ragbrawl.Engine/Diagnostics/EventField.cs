namespace Ragbrawl.Engine.Diagnostics;

/// <summary>
/// One field of a game event, written as a tuple at the call site: ("damage", 12.5f). A struct
/// with the value in place, so that emitting an event nobody listens to costs no allocation.
/// </summary>
public readonly struct EventField
{
    internal enum Kind : byte { Null, Text, Number, Whole, Flag }

    readonly string? _text;
    readonly double _number;
    readonly long _whole;

    EventField(string key, Kind kind, string? text = null, double number = 0, long whole = 0)
    {
        Key = key;
        ValueKind = kind;
        _text = text;
        _number = number;
        _whole = whole;
    }

    public string Key { get; }
    internal Kind ValueKind { get; }
    internal string? Text => _text;
    internal double Number => _number;
    internal long Whole => _whole;
    internal bool Flag => _whole != 0;

    public static implicit operator EventField((string key, string? value) f) => new(f.key, f.value is null ? Kind.Null : Kind.Text, text: f.value);
    public static implicit operator EventField((string key, float value) f) => new(f.key, Kind.Number, number: f.value);
    public static implicit operator EventField((string key, double value) f) => new(f.key, Kind.Number, number: f.value);
    public static implicit operator EventField((string key, int value) f) => new(f.key, Kind.Whole, whole: f.value);
    public static implicit operator EventField((string key, long value) f) => new(f.key, Kind.Whole, whole: f.value);
    public static implicit operator EventField((string key, bool value) f) => new(f.key, Kind.Flag, whole: f.value ? 1 : 0);
}
