using System.Text;
using System.Text.Json;

namespace Ragbrawl.Engine.Storage;

/// <summary>One member of a document's top level: an array element, or an object property with its name.</summary>
public readonly record struct JsonMember(string? Name, JsonElement Value, string? NameProblem);

/// <summary>A document's top level as far as it could be read, and what stopped the reading, if anything.</summary>
public sealed record JsonTopLevel(JsonValueKind Kind, JsonElement Root, List<JsonMember> Members, string? Problem);

/// <summary>
/// Reads the top level of a JSON document member by member, so that a file cut short or damaged
/// half-way still gives every member that was complete before the damage.
/// </summary>
public static class JsonSalvage
{
    /// <summary>Nesting is allowed far deeper than any real file goes; the reading walks it without recursion.</summary>
    public const int MaxDepth = 10_000;

    static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Disallow };

    public static JsonTopLevel Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new JsonTopLevel(JsonValueKind.Undefined, default, new List<JsonMember>(), "it is empty");
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, Options);
        var members = new List<JsonMember>();
        var kind = JsonValueKind.Undefined;
        try
        {
            if (!reader.Read()) return new JsonTopLevel(kind, default, members, "it is empty");
            if (reader.TokenType is not (JsonTokenType.StartArray or JsonTokenType.StartObject))
            {
                var root = JsonElement.ParseValue(ref reader);
                return new JsonTopLevel(root.ValueKind, root, members, TrailingText(ref reader));
            }
            kind = reader.TokenType == JsonTokenType.StartArray ? JsonValueKind.Array : JsonValueKind.Object;
            while (reader.Read() && reader.TokenType is not (JsonTokenType.EndArray or JsonTokenType.EndObject))
            {
                string? name = null, nameProblem = null;
                if (kind == JsonValueKind.Object)
                {
                    try { name = reader.GetString(); }
                    catch (InvalidOperationException) { nameProblem = "a key that is not valid Unicode"; }
                    if (name is not null && !ValidText.Is(name)) nameProblem = $"the key \"{ValidText.Excerpt(name)}\", which holds bytes that are not UTF-8";
                    reader.Read();
                }
                members.Add(new JsonMember(name, JsonElement.ParseValue(ref reader), nameProblem));
            }
            return new JsonTopLevel(kind, default, members, TrailingText(ref reader));
        }
        catch (JsonException e)
        {
            return new JsonTopLevel(kind, default, members,
                $"not valid JSON from line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1} on (the text breaks off or is damaged there)");
        }
    }

    static string? TrailingText(ref Utf8JsonReader reader)
    {
        try { return reader.Read() ? "text follows the end of the document" : null; }
        catch (JsonException) { return "text follows the end of the document"; }
    }
}
