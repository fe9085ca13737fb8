using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ragbrawl.Engine.Diagnostics;

/// <summary>
/// Game events as one JSON object per line ("t" game seconds, "event" name, then fields).
/// Nothing is built unless a sink is attached, so emitting is free in normal play.
/// </summary>
public sealed class EventStream
{
    readonly Func<double> _clock;
    readonly MemoryStream _buffer = new();
    readonly Utf8JsonWriter _writer;
    Action<string>? _sink;

    public EventStream(Func<double> clock)
    {
        _clock = clock;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public bool Enabled => _sink is not null;

    /// <summary>Attach where lines go (stdout under --events; a list in tests).</summary>
    public void Attach(Action<string> sink) => _sink += sink;

    public void Emit(string name, params (string key, object? value)[] fields)
    {
        if (_sink is null) return;
        _buffer.SetLength(0);
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(_clock(), 3));
        _writer.WriteString("event", name);
        foreach (var (key, value) in fields)
        {
            _writer.WritePropertyName(key);
            WriteValue(value);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _sink(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }

    void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _writer.WriteNullValue(); break;
            case string s: _writer.WriteStringValue(s); break;
            case bool b: _writer.WriteBooleanValue(b); break;
            case int i: _writer.WriteNumberValue(i); break;
            case long l: _writer.WriteNumberValue(l); break;
            case float f: _writer.WriteNumberValue(Math.Round(f, 3)); break;
            case double d: _writer.WriteNumberValue(Math.Round(d, 3)); break;
            case Enum e: _writer.WriteStringValue(e.ToString()); break;
            default: _writer.WriteStringValue(value.ToString()); break;
        }
    }
}
