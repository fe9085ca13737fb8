/*
 * Maps JSON text onto lists, records and single values by reflection, keeping what fits and noting
 * what does not. Each public entry has JsonSalvage split the top level into members, then passes
 * array elements to ReadElements or object keys to ReadObject. Both hand values to TryConvert,
 * which calls itself for list items and ReadObject for nested objects. Notes gather in a Problems
 * object made for each call; ReadList and ReadObject log them, while ReadDocument hands them to
 * its caller as text. The cache of record members is the state that calls share.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>A table or record document of which nothing can be read; the message names the source and the reason.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string source, string message) : base($"{source}: {message}") => Source = source;

    /// <summary>
    /// Hides Exception.Source rather than overriding it, so code that holds this as a plain
    /// Exception sees the base property, not the document's name.
    /// </summary>
    public new string Source { get; }
}

/// <summary>
/// Reads a JSON array of objects into a list of records by field name: an exact key match first,
/// otherwise ignoring case; unknown keys are ignored and absent keys keep the record's default.
/// Numbers and booleans written as JSON strings are accepted as well.
/// A value that does not fit its field (wrong type, null, a number that is not finite or outside
/// the field's <see cref="TableRangeAttribute"/>, text that is not valid Unicode) leaves that field
/// at its default; a row that is not an object is left out; a document cut short keeps its complete
/// rows. All of this is reported as one warning per document, naming the row and field.
/// </summary>
public static class TableReader
{
    sealed class Member
    {
        public required MemberInfo Info;
        public required Type Type;
        /// <summary>
        /// Null when the member carries no attribute; ReadNumber then skips the bounds check.
        /// </summary>
        public TableRangeAttribute? Range;

        /// <summary>
        /// The record arrives boxed, so a struct record is changed inside its box and must be
        /// unboxed only after the last Set. A null value comes only for string, nullable and list
        /// members, the types for which TryConvert accepts null.
        /// </summary>
        public void Set(object record, object? value)
        {
            if (Info is FieldInfo f) f.SetValue(record, value);
            else ((PropertyInfo)Info).SetValue(record, value);
        }
    }

    /// <summary>
    /// Two indexes over the same members. Scan fills them before the cache hands them out and they
    /// are only read afterwards, which is why plain dictionaries do under concurrent readers; add
    /// nothing to them later.
    /// </summary>
    sealed class Members
    {
        public readonly Dictionary<string, Member> Exact = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Member> IgnoringCase = new(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>What went wrong in one document: the first few places, and how many in all.</summary>
    sealed class Problems
    {
        const int Listed = 3;
        readonly List<string> _first = new();
        public int Count { get; private set; }

        public void Add(string where, string what)
        {
            // Count rises on every call, also once the list is full, so five problems give three
            // entries and "(and 2 more)" in Summary.
            if (Count++ < Listed) _first.Add($"{where}: {what}");
        }

        public string Summary => string.Join("; ", _first) + (Count > Listed ? $" (and {Count - Listed} more)" : "");
    }

    /// <summary>
    /// Keeps the reflection scan to the first use of a type. Threads that race on a new type may
    /// each run Scan, which does no harm because the results are equivalent.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Members> MemberCache = new();

    /// <summary>
    /// The rows of a table. Throws <see cref="TableFormatException"/> only when no row can be read
    /// at all (not JSON, or not an array); everything else is reported to <paramref name="log"/>.
    /// </summary>
    public static List<T> ReadList<T>(string json, string source, Logger? log = null)
    {
        var top = JsonSalvage.Read(json);
        // Undefined means that reading stopped before the first token was known, so the reason
        // comes from the reader; for other kinds the text was readable but has the wrong shape.
        if (top.Kind != JsonValueKind.Array)
            throw new TableFormatException(source, top.Kind == JsonValueKind.Undefined ? top.Problem ?? "not JSON" : $"the top level must be an array, not {Describe(top.Kind)}");
        // An empty array without a problem passes and gives an empty list; only a damaged document
        // with no complete row is refused.
        if (top.Problem is not null && top.Members.Count == 0) throw new TableFormatException(source, top.Problem);
        var problems = new Problems();
        var list = new List<T>(top.Members.Count);
        // ReadElements is lazy and notes problems as it is enumerated, so the loop must finish
        // before Report looks at them.
        foreach (var row in ReadElements(top, typeof(T), problems)) list.Add((T)row);
        Report(log, source, problems, top.Problem, list.Count);
        return list;
    }

    /// <summary>
    /// A document of any shape the reader knows (a list, a record, a value) as <typeparamref name="T"/>;
    /// null when nothing of it can be used. <paramref name="problem"/> says what was left out or why nothing could be read.
    /// </summary>
    public static T? ReadDocument<T>(string json, out string? problem) where T : class
    {
        var top = JsonSalvage.Read(json);
        var problems = new Problems();
        T? result = null;
        var type = typeof(T);
        // List targets take an array here and records take an object in the next branch. Bare
        // values go through TryConvert, and what is left is noted as the wrong shape. Undefined is
        // kept out of that last note because top.Problem already holds the reason.
        if (ElementTypeOf(type) is { } elementType && top.Kind == JsonValueKind.Array)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var element in ReadElements(top, elementType, problems)) list.Add(element);
            result = (T)(type.IsArray ? ToArray(list, elementType) : list);
        }
        else if (top.Kind == JsonValueKind.Object && type.IsClass && type != typeof(string) && ElementTypeOf(type) is null)
            result = (T)ReadObject(top.Members, type, "the record", problems);
        else if (top.Kind is not (JsonValueKind.Undefined or JsonValueKind.Array or JsonValueKind.Object) && TryConvert(top.Root, type, null, "the value", problems, out var value))
            result = value as T;
        else if (top.Kind != JsonValueKind.Undefined)
            problems.Add("the top level", $"{Describe(top.Kind)} is not what this file holds");
        // Damage to the document comes first, then the values left out; when neither occurred this
        // stays null, which tells the caller that the result is complete.
        problem = problems.Count == 0 ? top.Problem : top.Problem is null ? problems.Summary : $"{top.Problem}; {problems.Summary}";
        // A document that is just null converts without a note for a string or list target, so the
        // reason is supplied here to keep a null result from coming back unexplained.
        if (result is null && problem is null) problem = "it holds null";
        return result;
    }

    /// <summary>One object document into a record (settings files); throws <see cref="TableFormatException"/> when it is not an object.</summary>
    public static T ReadObject<T>(string json, string source, Logger? log = null) where T : new()
    {
        var top = JsonSalvage.Read(json);
        if (top.Kind != JsonValueKind.Object)
            throw new TableFormatException(source, top.Kind == JsonValueKind.Undefined ? top.Problem ?? "not JSON" : $"the top level must be an object, not {Describe(top.Kind)}");
        var problems = new Problems();
        // Unlike ReadList, a damaged document with no complete key does not throw: the record
        // comes back with its defaults and the damage is logged.
        var record = (T)ReadObject(top.Members, typeof(T), "the record", problems);
        Report(log, source, problems, top.Problem, 1);
        return record;
    }

    static void Report(Logger? log, string source, Problems problems, string? documentProblem, int kept)
    {
        // Without a logger the problems are dropped, and the caller cannot tell that values were
        // left out.
        if (log is null || (problems.Count == 0 && documentProblem is null)) return;
        var parts = documentProblem is null ? problems.Summary : problems.Count == 0 ? $"{documentProblem}; the {kept} complete rows before it are kept" : $"{documentProblem}; {problems.Summary}";
        log.Warning($"{source}: {parts}; what could not be read keeps its default");
    }

    /// <summary>The top level's elements that read as <paramref name="type"/>; the others are noted and left out.</summary>
    static IEnumerable<object> ReadElements(JsonTopLevel top, Type type, Problems problems)
    {
        for (int i = 0; i < top.Members.Count; i++)
        {
            // The index is the position in the document, counted from 0 and including rows left
            // out, so "row 2" is the third element even if the first was dropped.
            var element = top.Members[i].Value;
            // Null is caught before TryConvert, which would accept it for strings, lists and
            // nullable values, and the row would then vanish without a note.
            if (element.ValueKind == JsonValueKind.Null) problems.Add($"row {i}", "null is not a row; it is left out");
            else if (TryConvert(element, type, null, $"row {i}", problems, out var value) && value is not null) yield return value;
        }
    }

    static object ReadObject(IEnumerable<JsonMember> properties, Type type, string where, Problems problems)
    {
        // Running the constructor first is what gives absent or unreadable keys their defaults.
        // The type therefore needs a public parameterless constructor; without one this throws
        // instead of noting a problem.
        var record = Activator.CreateInstance(type)!;
        var members = MemberCache.GetOrAdd(type, Scan);
        foreach (var prop in properties)
        {
            // Must come before the lookup: a member with a name problem may have a null or
            // placeholder name.
            if (prop.NameProblem is { } nameProblem)
            {
                problems.Add(where, nameProblem);
                continue;
            }
            // With a field "hp" and a property "Hp", the key "Hp" finds the property by exact
            // match, while "HP" falls to the member that was registered first, the field.
            if (!members.Exact.TryGetValue(prop.Name!, out var member) && !members.IgnoringCase.TryGetValue(prop.Name!, out member))
                continue;
            // The place grows with each level, for example "row 2, key 'parts'[1], key 'hp'". When
            // a key occurs twice the later value wins, but a later value that does not fit leaves
            // the earlier one standing.
            if (TryConvert(prop.Value, member.Type, member.Range, $"{where}, key '{prop.Name}'", problems, out var value))
                member.Set(record, value);
        }
        return record;
    }

    static IEnumerable<JsonMember> PropertiesOf(JsonElement element)
    {
        foreach (var p in element.EnumerateObject())
        {
            string? name = null;
            // Decoding a name can throw on invalid Unicode; catching it here costs only that key,
            // and the object's other keys are still read.
            try { name = p.Name; }
            catch (InvalidOperationException) { }
            string? problem = name is not null && ValidText.Is(name) ? null : $"the key \"{ValidText.Excerpt(name ?? "?")}\", which is not valid Unicode";
            yield return new JsonMember(name ?? "", p.Value, problem);
        }
    }

    static Members Scan(Type type)
    {
        var m = new Members();
        // Fields go in before properties, so a field wins when two names differ only in case.
        // Read-only fields, properties without a setter and indexers are passed over; a private
        // setter still counts, since CanWrite only asks whether one exists.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) Add(m, f.Name, new Member { Info = f, Type = f.FieldType, Range = f.GetCustomAttribute<TableRangeAttribute>() });
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.GetIndexParameters().Length == 0)
                Add(m, p.Name, new Member { Info = p, Type = p.PropertyType, Range = p.GetCustomAttribute<TableRangeAttribute>() });
        return m;
    }

    static void Add(Members m, string name, Member member)
    {
        // TryAdd keeps the first member under a name, where Add would throw on names that differ
        // only in case.
        m.Exact.TryAdd(name, member);
        m.IgnoringCase.TryAdd(name, member);
    }

    /// <summary>
    /// Only arrays and List&lt;&gt; itself count as lists; an interface such as IList&lt;&gt; or a
    /// class derived from List&lt;&gt; gives null here.
    /// </summary>
    static Type? ElementTypeOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    static Array ToArray(IList list, Type elementType)
    {
        // The array is created with the real element type, because an object[] could not be
        // assigned to a field of type int[].
        var array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>The value as <paramref name="type"/>; false (with the problem noted) when it does not fit.</summary>
    static bool TryConvert(JsonElement v, Type type, TableRangeAttribute? range, string where, Problems problems, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        // A nullable member takes null as a real value. Anything else is judged as the underlying
        // type, and the inner call notes its own failure, so nothing is added here.
        if (underlying is not null)
            return v.ValueKind == JsonValueKind.Null || TryConvert(v, underlying, range, where, problems, out value);

        // Each branch below either returns true with the value or leaves its reason here for the
        // single note at the end.
        string? wrong = null;
        if (type == typeof(string))
        {
            switch (v.ValueKind)
            {
                // Null counts as read, so it replaces a string member's default with null.
                case JsonValueKind.Null: return true;
                // The text is taken as written in the document: 1.50 becomes "1.50", not "1.5".
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: value = v.GetRawText(); return true;
                case JsonValueKind.String:
                    string? text = null;
                    // GetString throws on text that cannot be decoded, such as a lone surrogate
                    // escape; text then stays null and is noted below.
                    try { text = v.GetString(); }
                    catch (InvalidOperationException) { }
                    if (text is not null && ValidText.Is(text))
                    {
                        value = text;
                        return true;
                    }
                    wrong = "text that is not valid Unicode";
                    break;
                default: wrong = Expected(v, "text"); break;
            }
        }
        else if (type == typeof(bool))
        {
            switch (v.ValueKind)
            {
                case JsonValueKind.True: value = true; return true;
                case JsonValueKind.False: value = false; return true;
                // TryParse ignores case and surrounding spaces, so " True " is accepted; "1" and
                // the number 1 are not.
                case JsonValueKind.String when bool.TryParse(v.GetString(), out var b): value = b; return true;
                default: wrong = Expected(v, "true or false"); break;
            }
        }
        else if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(float) || type == typeof(double))
        {
            wrong = ReadNumber(v, type, range, out value);
            if (wrong is null) return true;
        }
        else if (type.IsEnum)
        {
            // Only integer notation passes: 1 is accepted when the enum defines it, 1.0 is not,
            // although whole-number fields take it.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(type, n))
            {
                value = Enum.ToObject(type, n);
                return true;
            }
            // TryParse also accepts digits and turns them into values that have no name; IsDefined
            // then refuses "7" for an enum that defines only 0 to 2.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), true, out var e) && Enum.IsDefined(type, e!))
            {
                value = e;
                return true;
            }
            wrong = Expected(v, $"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        else if (ElementTypeOf(type) is { } elementType)
        {
            if (v.ValueKind == JsonValueKind.Null) return true;
            if (v.ValueKind != JsonValueKind.Array) wrong = Expected(v, "an array");
            else
            {
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
                int i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    // Items that do not fit are left out and later ones move up: [1,"x",3] read as
                    // int[] gives 1 and 3, with a note for [1]. The index counts source items so
                    // that the note matches the document. The field's range applies to each
                    // number.
                    if (TryConvert(item, elementType, range, $"{where}[{i}]", problems, out var element)) list.Add(element);
                    i++;
                }
                value = type.IsArray ? ToArray(list, elementType) : list;
                // True even when items were dropped, so the member gets the shortened or empty
                // list rather than its default.
                return true;
            }
        }
        else if (type.IsClass)
        {
            if (v.ValueKind == JsonValueKind.Object)
            {
                // Builds a new object, so keys absent from it take the nested type's defaults, not
                // values the outer record had put in its own instance. Bad keys inside are noted
                // there and do not fail the whole object.
                value = ReadObject(PropertiesOf(v), type, where, problems);
                return true;
            }
            wrong = v.ValueKind == JsonValueKind.Null ? "null where a row belongs" : Expected(v, "an object");
        }
        else wrong = $"fields of type {type.Name} cannot be read from a table";
        problems.Add(where, wrong);
        return false;
    }

    /// <summary>Null when the number fits; otherwise why not.</summary>
    static string? ReadNumber(JsonElement v, Type type, TableRangeAttribute? range, out object? value)
    {
        value = null;
        double d;
        if (v.ValueKind == JsonValueKind.Number)
        {
            // A literal such as 1e999 can parse to infinity instead of failing, hence the second
            // test.
            if (!v.TryGetDouble(out d) || !double.IsFinite(d)) return $"{Raw(v)} is not a finite number";
        }
        else if (v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
        {
            // The text forms "NaN" and "Infinity" parse successfully and are refused here, which
            // also keeps NaN from slipping past the range comparisons below.
            if (!double.IsFinite(d)) return $"{Raw(v)} is not a finite number";
        }
        else return Expected(v, "a number");

        // Both ends are allowed, and the check runs on the double before any narrowing: with 0..1,
        // the value 1 passes and 1.0001 does not.
        if (range is not null && (d < range.Min || d > range.Max))
            return $"{Raw(v)} is outside {range.Min.ToString(CultureInfo.InvariantCulture)}..{range.Max.ToString(CultureInfo.InvariantCulture)}";
        if (type == typeof(float))
        {
            // Narrowing can overflow to infinity: 1e39 is finite as a double but not as a float.
            if (!float.IsFinite((float)d)) return $"{Raw(v)} is too large";
            value = (float)d;
            return null;
        }
        if (type == typeof(double))
        {
            value = d;
            return null;
        }
        // Judges the value, not the notation: 3.0 and 1e3 pass as 3 and 1000, while 3.5 is
        // refused.
        if (d != Math.Floor(d)) return $"expected a whole number, got {Raw(v)}";
        // The int and short limits are exact as doubles and so are included. long.MaxValue rounds
        // up to 2^63, one more than a long can hold, so that bound must stay strict.
        if (type == typeof(int) && d is >= int.MinValue and <= int.MaxValue) value = (int)d;
        else if (type == typeof(short) && d is >= short.MinValue and <= short.MaxValue) value = (short)d;
        else if (type == typeof(long) && d is >= long.MinValue and < long.MaxValue) value = (long)d;
        else return $"{Raw(v)} is too large for a whole number";
        return null;
    }

    static string Expected(JsonElement v, string expected) => $"expected {expected}, got {Raw(v)}";

    /// <summary>
    /// Scalars keep their raw JSON form, so the text "5" shows its quotes and differs from the
    /// number 5; objects and arrays are only named, which keeps their content out of the message.
    /// </summary>
    static string Raw(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => ValidText.Excerpt(v.GetRawText()),
    };

    /// <summary>
    /// Callers rule out Undefined first, so the enum's own name in the last arm is only a fallback.
    /// </summary>
    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => kind is JsonValueKind.True or JsonValueKind.False ? "true or false" : kind.ToString(),
    };
}
