using System.Globalization;

namespace Ragbrawl.Game.Data;

/// <summary>Reading a remote variable's text as the first kind of value it parses as.</summary>
public static class RemoteValueText
{
    /// <summary>
    /// Tried in this order: bool, int, float, double, long; otherwise the text itself. "NaN",
    /// "Infinity" and numbers too large for a double are no number here: they would reach the
    /// ad pacing's arithmetic.
    /// </summary>
    public static object Read(string text)
    {
        var inv = CultureInfo.InvariantCulture;
        if (bool.TryParse(text, out var b)) return b;
        if (int.TryParse(text, NumberStyles.Integer, inv, out var i)) return i;
        if (float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) return f;
        if (double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) return d;
        if (long.TryParse(text, NumberStyles.Integer, inv, out var l)) return l;
        return text;
    }

    /// <summary>Read <paramref name="text"/> strictly as <typeparamref name="T"/> (int, bool, float, double, long or text).</summary>
    public static bool TryParse<T>(string? text, out T? result)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = typeof(T);
        object? value = text is null ? null
            : t == typeof(string) ? text
            : t == typeof(int) ? (int.TryParse(text, NumberStyles.Integer, inv, out var i) ? i : null)
            : t == typeof(bool) ? (bool.TryParse(text, out var b) ? b : null)
            : t == typeof(float) ? (float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f) ? f : null)
            : t == typeof(double) ? (double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d) ? d : null)
            : t == typeof(long) ? (long.TryParse(text, NumberStyles.Integer, inv, out var l) ? l : null)
            : null;
        result = value is null ? default : (T)value;
        return value is not null;
    }

    /// <summary><paramref name="value"/> as <typeparamref name="T"/>; false when it does not convert.</summary>
    public static bool TryConvert<T>(object value, out T? result)
    {
        try
        {
            result = (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
            if (result is float f && !float.IsFinite(f) || result is double d && !double.IsFinite(d))
            {
                result = default;
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            result = default;
            return false;
        }
    }
}
