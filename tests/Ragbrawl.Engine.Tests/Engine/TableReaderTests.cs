/*
 * Feeds JSON text to TableReader.ReadList and compares the typed rows, the exceptions and the
 * logged warnings. Row and CaseClash are the target types, filled by field name. The tests
 * separate two levels of damage: a document that yields no row throws a TableFormatException
 * starting with the source name, while a bad value or a bad row costs only itself and is reported
 * through the Logger.
 */
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Tests.Engine;

public class TableReaderTests
{
    public enum Kind { Melee, Gun }

    /// <summary>
    /// Several defaults differ from the zero of their type (5, 1.5, "default"), so a field that was
    /// left alone can be told from one that was overwritten with zero or null.
    /// </summary>
    public sealed class Row
    {
        public string id = "";
        public int count = 5;
        public float damage = 1.5f;
        public bool repeat;
        public Kind kind;
        public List<string> items = new();
        public string? note = "default";
        [TableRange(0, 10)] public float ranged = 5;
    }

    /// <summary>
    /// Two fields that differ only in case, so matching without regard to case alone could not
    /// decide between them.
    /// </summary>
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
        // Row b gives only its id and keeps the initial values of Row; the unknown key "extra" in
        // row a is passed over without an error.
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
        // The lower-case key comes first in the text, so filling the fields by position would give
        // (1, 2) instead of (2, 1).
        var row = Assert.Single(TableReader.ReadList<CaseClash>("""[{"value": 1, "Value": 2}]""", "t"));
        Assert.Equal((2, 1), (row.Value, row.value));
    }

    [Fact]
    public void An_empty_array_is_an_empty_list()
    {
        Assert.Empty(TableReader.ReadList<Row>("[]", "t"));
    }

    [Theory]
    [InlineData("[{\"id\": \"a\"", "breaks off")] // cut short inside the first row: no complete row
    [InlineData("{\"id\": \"a\"}", "top level must be an array")]
    [InlineData("", "empty")]
    [InlineData("\u0001\u0002", "not valid JSON")]
    public void Documents_of_which_no_row_can_be_read_name_the_source(string json, string expected)
    {
        var e = Assert.Throws<TableFormatException>(() => TableReader.ReadList<Row>(json, "levels.json"));
        Assert.StartsWith("levels.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Each case is one bad key and value, with a piece of the expected warning. The two large
    /// numbers fail differently: 1e309 is beyond a double and counts as not finite, while 1e39 fits
    /// a double but exceeds the float limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"count": "many"}""", "key 'count'")]
    [InlineData("""{"count": 2.5}""", "whole number")]
    [InlineData("""{"kind": "Laser"}""", "one of Melee, Gun")]
    [InlineData("""{"damage": null}""", "key 'damage'")]
    [InlineData("""{"damage": 1e309}""", "not a finite number")]
    [InlineData("""{"damage": "NaN"}""", "not a finite number")]
    [InlineData("""{"damage": "-Infinity"}""", "not a finite number")]
    [InlineData("""{"damage": 1e39}""", "too large")]
    [InlineData("""{"ranged": 11}""", "outside 0..10")]
    [InlineData("""{"note": "a\ud800b"}""", "not valid Unicode")]
    [InlineData("""{"repeat": 3}""", "true or false")]
    [InlineData("""{"items": {"a": 1}}""", "an array")]
    public void A_value_that_does_not_fit_leaves_its_field_at_the_default_and_is_reported_once(string badRow, string expected)
    {
        var log = new Logger();
        var warnings = Warnings(log);
        // Cuts the closing brace off badRow and appends an id, so {"count": "many"} becomes
        // {"count": "many", "id": "b"}. The id follows the bad value, which proves that reading
        // goes on within the row. The table then has five entries: a, b, the number 7, null and c,
        // numbered from 0.
        var rows = TableReader.ReadList<Row>($$"""[{"id": "a", "count": 2}, {{badRow[..^1]}}, "id": "b"}, 7, null, {"id": "c", "damage": 4}]""", "levels.json", log);
        Assert.Equal(new[] { "a", "b", "c" }, rows.Select(r => r.id));
        var b = rows[1];
        Assert.Equal((5, 1.5f, false, Kind.Melee, "default", 5f), (b.count, b.damage, b.repeat, b.kind, b.note, b.ranged));
        Assert.Empty(b.items);
        // Row c is entry 4 of the table but index 2 of the result, because entries that are not
        // objects leave no gap.
        Assert.Equal(4f, rows[2].damage);
        var warning = Assert.Single(warnings);
        Assert.StartsWith("levels.json: row 1", warning);
        Assert.Contains(expected, warning);
        Assert.Contains("row 2", warning); // the rows that are not objects are named too
    }

    [Fact]
    public void A_table_cut_short_keeps_its_complete_rows_with_one_warning()
    {
        var log = new Logger();
        var warnings = Warnings(log);
        // The text stops inside a key of the third row. That row is dropped whole, although its id
        // had already been read.
        var rows = TableReader.ReadList<Row>("""[{"id": "a"}, {"id": "b", "count": 3}, {"id": "c", "cou""", "t", log);
        Assert.Equal(new[] { "a", "b" }, rows.Select(r => r.id));
        Assert.Contains("2 complete rows", Assert.Single(warnings));
    }

    /// <summary>
    /// Collects the warnings in a list that keeps growing after the return. It hears only what is
    /// logged after the call, so call it before reading the table.
    /// </summary>
    static List<string> Warnings(Logger log)
    {
        var lines = new List<string>();
        log.Written += (level, message) => { if (level == LogLevel.Warning) lines.Add(message); };
        return lines;
    }
}
