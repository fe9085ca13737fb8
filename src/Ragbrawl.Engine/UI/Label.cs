using System.Text;

namespace Ragbrawl.Engine.UI;

public enum FontStyle { Normal, Bold }

/// <summary>A line (or lines) of text in its rectangle: size in canvas units, colour, alignment, an optional outline.</summary>
public sealed class Label : Graphic
{
    string _text = "";
    byte[] _utf8 = new byte[16];
    int _utf8Length;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            // Kept zero-terminated for the drawing library, re-encoded only when the text changes, into
            // the same buffer while it is long enough (health bars change their text at every hit).
            int length = Encoding.UTF8.GetByteCount(value);
            if (_utf8.Length <= length) _utf8 = new byte[length + 1];
            _utf8Length = Encoding.UTF8.GetBytes(value, _utf8);
            _utf8[_utf8Length] = 0;
        }
    }

    public float FontSize { get; set; } = 32f;
    public FontStyle Style { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The text as zero-terminated UTF-8.</summary>
    public ReadOnlySpan<byte> Utf8Text => _utf8.AsSpan(0, _utf8Length + 1);
}
