using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// analytics.jsonl in the data folder: one JSON object per analytics call,
/// {"t": unscaled seconds, "service": ..., "call": ..., "args": [...]}, each appended as one line.
/// An existing log with a damaged line is set aside and a new one begun; a log that cannot be
/// written is reported once by the file store and the calls are dropped, so play goes on either way.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly Func<double> _clock;
    readonly FileStore _files;
    readonly MemoryStream _line = new();
    readonly Utf8JsonWriter _writer;
    readonly string _path;
    bool _checked;

    public AnalyticsLog(string folder, Func<double> clock, FileStore files)
    {
        _clock = clock;
        _files = files;
        _path = Path.Combine(folder, FileName);
        _writer = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string PathOfLog => _path;

    /// <summary>Append one call; never throws.</summary>
    public void Write(string service, string call, params object?[] args)
    {
        if (!_checked)
        {
            _checked = true;
            CheckExisting();
        }
        _line.SetLength(0);
        _writer.Reset(_line);
        _writer.WriteStartObject();
        _writer.WriteNumber("t", Math.Round(_clock(), 3));
        _writer.WriteString("service", service);
        _writer.WriteString("call", call);
        _writer.WriteStartArray("args");
        foreach (var a in args) WriteValue(a);
        _writer.WriteEndArray();
        _writer.WriteEndObject();
        _writer.Flush();
        _files.AppendLine(_path, Encoding.UTF8.GetString(_line.GetBuffer(), 0, (int)_line.Length));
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
            // JSON has no NaN or infinity: such a value is written as null rather than breaking the line.
            case float f: if (float.IsFinite(f)) _writer.WriteNumberValue(f); else _writer.WriteNullValue(); break;
            case double d: if (double.IsFinite(d)) _writer.WriteNumberValue(d); else _writer.WriteNullValue(); break;
            case IReadOnlyDictionary<string, object> map:
                _writer.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    _writer.WritePropertyName(k);
                    WriteValue(v);
                }
                _writer.WriteEndObject();
                break;
            default: _writer.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>A log left damaged by an earlier run is set aside before the first line of this one.</summary>
    void CheckExisting()
    {
        var read = FileStore.Read(_path, FileLimits.AppendLog);
        var problem = read.Problem ?? (read.Text is { } text ? FindDamage(text) : null);
        if (problem is not null) _files.Damaged(_path, problem, OnDamage.SetAside, "a new log is begun");
    }

    static string? FindDamage(string text)
    {
        if (text.Length == 0) return null;
        if (text[^1] != '\n') return "its last line is cut off";
        int number = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            number++;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"line {number} is not an object";
            }
            catch (JsonException) { return $"line {number} is not JSON"; }
        }
        return null;
    }

    public void Dispose() => _writer.Dispose();
}
