using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ragbrawl.Engine.Diagnostics;

/// <summary>
/// Game events as one JSON object per line ("t" game seconds, "event" name, then fields).
/// Nothing is built unless a sink is attached, so emitting is free in normal play.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The buffer and its writer hold only managed memory, reused for every event while the runtime lives; there is nothing to release early.")]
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

    public void Emit(string name, params ReadOnlySpan<EventField> fields)
    {
        if (_sink is null) return;
        _buffer.SetLength(0);
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(_clock(), 3));
        _writer.WriteString("event", name);
        foreach (var field in fields)
        {
            _writer.WritePropertyName(field.Key);
            switch (field.ValueKind)
            {
                case EventField.Kind.Null: _writer.WriteNullValue(); break;
                case EventField.Kind.Text: _writer.WriteStringValue(field.Text); break;
                case EventField.Kind.Number: _writer.WriteNumberValue(Math.Round(field.Number, 3)); break;
                case EventField.Kind.Whole: _writer.WriteNumberValue(field.Whole); break;
                case EventField.Kind.Flag: _writer.WriteBooleanValue(field.Flag); break;
            }
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _sink(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }
}
