using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ragbrawl.Engine.Diagnostics;

/// <summary>
/// Game events as one JSON object per line ("t" game seconds, "event" name, then fields).
/// Nothing is built unless a sink is attached, so emitting is free in normal play.
/// Emitting never throws and never changes the run: a number that is not finite is written as
/// the text "NaN", "Infinity" or "-Infinity", text that is not valid Unicode has the broken
/// characters replaced, and a sink that fails (a closed pipe) is detached.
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

    public void Emit(string name, params ReadOnlySpan<EventField> fields)
    {
        // An event raised while one is being written (a warning from a sink) would tear the line in two.
        if (_sink is null || _writing) return;
        _writing = true;
        try
        {
            Write(name, fields);
            _sink?.Invoke(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Whoever read the events has gone: the run goes on without them.
            _sink = null;
        }
        finally
        {
            _writing = false;
        }
    }

    bool _writing;

    void Write(string name, ReadOnlySpan<EventField> fields)
    {
        _buffer.SetLength(0);
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        double t = _clock();
        _writer.WriteNumber("t", double.IsFinite(t) ? Math.Round(t, 3) : 0);
        _writer.WriteString("event", Sound(name));
        foreach (var field in fields)
        {
            _writer.WritePropertyName(Sound(field.Key));
            switch (field.ValueKind)
            {
                case EventField.Kind.Null: _writer.WriteNullValue(); break;
                case EventField.Kind.Text: _writer.WriteStringValue(Sound(field.Text!)); break;
                case EventField.Kind.Number when double.IsFinite(field.Number): _writer.WriteNumberValue(Math.Round(field.Number, 3)); break;
                case EventField.Kind.Number: _writer.WriteStringValue(double.IsNaN(field.Number) ? "NaN" : field.Number > 0 ? "Infinity" : "-Infinity"); break;
                case EventField.Kind.Whole: _writer.WriteNumberValue(field.Whole); break;
                case EventField.Kind.Flag: _writer.WriteBooleanValue(field.Flag); break;
            }
        }
        _writer.WriteEndObject();
        _writer.Flush();
    }

    /// <summary>The text with any lone surrogate replaced, which the JSON writer would refuse.</summary>
    static string Sound(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return ReplaceLoneSurrogates(text);
        }
        return text;
    }

    static string ReplaceLoneSurrogates(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
            else sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}
