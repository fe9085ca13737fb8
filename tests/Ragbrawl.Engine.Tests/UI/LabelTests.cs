/*
 * Sets one text over another, once from longer to shorter and once the other way with multi-byte
 * letters, so leftover or missing bytes would show.
 */
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Tests.UI;

public class LabelTests
{
    [Theory]
    [InlineData("a long health text", "7")]
    [InlineData("12", "héllo wörld, longer than the buffer")]
    public void A_label_s_text_is_exactly_its_utf8_bytes_and_a_zero_whatever_it_held_before(string before, string after)
    {
        var label = new Label { Text = before };
        label.Text = after;
        var expected = System.Text.Encoding.UTF8.GetBytes(after + "\0");
        Assert.Equal(expected, label.Utf8Text.ToArray());
    }
}
