using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Tests.Engine;

public class TableReaderTests
{
    public enum Kind { Melee, Gun }

    public sealed class Row
    {
        public string id = "";
        public int count = 5;
        public float damage = 1.5f;
        public bool repeat;
        public Kind kind;
        public List<string> items = new();
        public string? note = "default";
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Two fields differing only by case are the case under test.")]
    public sealed class CaseClash
    {
        public int Value;
        public int value;
    }

    [Fact]
    public void Rows_fill_by_name_in_order_with_defaults_for_absent_keys()
    {
        var rows = TableReader.ReadList<Row>(
            """[{"id": "a", "count": 2, "damage": 3.5, "repeat": true, "kind": "Gun", "items": ["x", "y"], "extra": 1}, {"id": "b"}]""", "t");
        Assert.Equal(2, rows.Count);
        var a = rows[0];
        Assert.Equal(("a", 2, 3.5f, true, Kind.Gun), (a.id, a.count, a.damage, a.repeat, a.kind));
        Assert.Equal(new[] { "x", "y" }, a.items);
        var b = rows[1];
        Assert.Equal(("b", 5, 1.5f, false, "default"), (b.id, b.count, b.damage, b.repeat, b.note));
    }

    [Theory]
    [InlineData("""[{"ID": "a", "COUNT": 2}]""")]
    [InlineData("""[{"Id": "a", "Count": 2}]""")]
    [InlineData("""[{"id": "a", "count": "2"}]""")] // numbers written as strings are accepted
    public void Keys_match_ignoring_case_and_string_numbers_read(string json)
    {
        var row = Assert.Single(TableReader.ReadList<Row>(json, "t"));
        Assert.Equal(("a", 2), (row.id, row.count));
    }

    [Fact]
    public void An_exact_match_wins_over_a_case_insensitive_one()
    {
        var row = Assert.Single(TableReader.ReadList<CaseClash>("""[{"value": 1, "Value": 2}]""", "t"));
        Assert.Equal((2, 1), (row.Value, row.value));
    }

    [Fact]
    public void An_empty_array_is_an_empty_list()
    {
        Assert.Empty(TableReader.ReadList<Row>("[]", "t"));
    }

    [Theory]
    [InlineData("[{\"id\": \"a\",}]", "not valid JSON", 1L)]
    [InlineData("[\n{\"id\": \"a\"},\n{\"id\" \"b\"}\n]", "not valid JSON", 3L)]
    [InlineData("{\"id\": \"a\"}", "top level must be an array", null)]
    [InlineData("[1]", "row 0 must be an object", null)]
    [InlineData("[{\"count\": \"many\"}]", "row 0, key 'count'", null)]
    [InlineData("[{\"count\": 2.5}]", "whole number", null)]
    [InlineData("[{\"kind\": \"Laser\"}]", "one of Melee, Gun", null)]
    public void Bad_documents_name_the_source_and_place(string json, string expected, long? line)
    {
        var e = Assert.Throws<TableFormatException>(() => TableReader.ReadList<Row>(json, "levels.json"));
        Assert.StartsWith("levels.json", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.Equal(line, e.Line);
    }
}
