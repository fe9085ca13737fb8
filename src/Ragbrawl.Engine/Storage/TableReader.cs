using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Ragbrawl.Engine.Storage;

/// <summary>A table or record document that cannot be read; the message names the source and the place.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string source, string message, long? line = null, long? position = null, Exception? inner = null)
        : base(Format(source, message, line, position), inner)
    {
        Source = source;
        Line = line;
        Position = position;
    }

    public new string Source { get; }
    public long? Line { get; }
    public long? Position { get; }

    static string Format(string source, string message, long? line, long? position) =>
        line is null ? $"{source}: {message}" : $"{source} (line {line}, position {position}): {message}";
}

/// <summary>
/// Reads a JSON array of objects into a list of records by field name: an exact key match first,
/// otherwise ignoring case; unknown keys are ignored and absent keys keep the record's default.
/// Numbers and booleans written as JSON strings are accepted as well.
/// </summary>
public static class TableReader
{
    sealed class Members
    {
        public readonly Dictionary<string, MemberInfo> Exact = new(StringComparer.Ordinal);
        public readonly Dictionary<string, MemberInfo> IgnoringCase = new(StringComparer.OrdinalIgnoreCase);
    }

    static readonly ConcurrentDictionary<Type, Members> MemberCache = new();

    public static List<T> ReadList<T>(string json, string source) where T : new()
    {
        using var doc = Parse(json, source);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
            throw new TableFormatException(source, $"the top level must be an array, not {root.ValueKind}");
        var list = new List<T>(root.GetArrayLength());
        int row = 0;
        foreach (var element in root.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new TableFormatException(source, $"row {row} must be an object, not {element.ValueKind}");
            list.Add((T)ReadObject(element, typeof(T), source, $"row {row}"));
            row++;
        }
        return list;
    }

    /// <summary>One object document into a record (settings blobs).</summary>
    public static T ReadObject<T>(string json, string source) where T : new()
    {
        using var doc = Parse(json, source);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new TableFormatException(source, $"the top level must be an object, not {doc.RootElement.ValueKind}");
        return (T)ReadObject(doc.RootElement, typeof(T), source, "object");
    }

    static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new TableFormatException(source, "not valid JSON: " + FirstSentence(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e);
        }
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }

    static object ReadObject(JsonElement element, Type type, string source, string where)
    {
        var record = Activator.CreateInstance(type)!;
        var members = MemberCache.GetOrAdd(type, Scan);
        foreach (var prop in element.EnumerateObject())
        {
            if (!members.Exact.TryGetValue(prop.Name, out var member) && !members.IgnoringCase.TryGetValue(prop.Name, out member))
                continue;
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            try
            {
                value = Convert(prop.Value, memberType, source, $"{where}, key '{prop.Name}'");
            }
            catch (FormatException e)
            {
                throw new TableFormatException(source, $"{where}, key '{prop.Name}': {e.Message}");
            }
            if (member is FieldInfo field) field.SetValue(record, value);
            else ((PropertyInfo)member).SetValue(record, value);
        }
        return record;
    }

    static Members Scan(Type type)
    {
        var m = new Members();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) Add(m, f.Name, f);
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.GetIndexParameters().Length == 0) Add(m, p.Name, p);
        return m;
    }

    static void Add(Members m, string name, MemberInfo member)
    {
        m.Exact.TryAdd(name, member);
        m.IgnoringCase.TryAdd(name, member);
    }

    static object? Convert(JsonElement v, Type type, string source, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(v, underlying, source, where);

        if (type == typeof(string))
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Null => null,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
                _ => throw Wrong(v, "text"),
            };
        if (type == typeof(bool))
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.String when bool.TryParse(v.GetString(), out var b) => b,
                _ => throw Wrong(v, "true or false"),
            };
        if (type == typeof(int) || type == typeof(long) || type == typeof(short))
        {
            double d = Number(v, "a whole number");
            if (d != Math.Floor(d)) throw new FormatException($"expected a whole number, got {v.GetRawText()}");
            return System.Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        if (type == typeof(float)) return (float)Number(v, "a number");
        if (type == typeof(double)) return Number(v, "a number");
        if (type.IsEnum)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return Enum.ToObject(type, n);
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), true, out var e)) return e;
            throw Wrong(v, $"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, "an array");
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            int i = 0;
            foreach (var item in v.EnumerateArray()) list.Add(Convert(item, elementType, source, $"{where}[{i++}]"));
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (type.IsClass)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, "an object");
            return ReadObject(v, type, source, where);
        }
        throw new FormatException($"fields of type {type.Name} cannot be read from a table");
    }

    static double Number(JsonElement v, string expected) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetDouble(),
        JsonValueKind.String when double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => throw Wrong(v, expected),
    };

    static FormatException Wrong(JsonElement v, string expected) =>
        new($"expected {expected}, got {(v.ValueKind == JsonValueKind.String ? $"\"{v.GetString()}\"" : v.GetRawText())}");
}
