using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// analytics.jsonl in the data folder: one JSON object per analytics call,
/// {"t": unscaled seconds, "service": ..., "call": ..., "args": [...]}, appended and flushed line
/// by line. An existing log with a damaged line is set aside and a new one begun; a log that cannot
/// be written is reported once and the calls are dropped, so play goes on either way.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly Func<double> _clock;
    readonly Logger _log;
    readonly MemoryStream _line = new();
    readonly Utf8JsonWriter _writer;
    readonly string _path;
    FileStream? _file;
    bool _failed;

    public AnalyticsLog(string folder, Func<double> clock, Logger log)
    {
        _clock = clock;
        _log = log;
        _path = Path.Combine(folder, FileName);
        _writer = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string PathOfLog => _path;

    /// <summary>Append one call; never throws.</summary>
    public void Write(string service, string call, params object?[] args)
    {
        if (_failed) return;
        try
        {
            _file ??= Open();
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
            _line.WriteByte((byte)'\n');
            _file.Write(_line.GetBuffer(), 0, (int)_line.Length);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Warning($"the analytics log {_path} cannot be written ({e.Message}); analytics calls are dropped for the rest of the run");
        }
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

    FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (File.Exists(_path) && FindDamage() is { } problem)
        {
            var moved = AtomicFile.SetAside(_path);
            _log.Warning($"{_path} is damaged ({problem}); set aside as {moved} and a new log begun");
        }
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>What is wrong with the existing log, or null when every line is a JSON object.</summary>
    string? FindDamage()
    {
        var bytes = File.ReadAllBytes(_path);
        if (bytes.Length == 0) return null;
        if (bytes[^1] != (byte)'\n') return "its last line is cut off";
        int number = 0;
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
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

    public void Dispose()
    {
        _file?.Dispose();
        _writer.Dispose();
    }
}
