namespace Ragbrawl.Engine.Storage;

/// <summary>Text that came through intact: no lone surrogate and no U+FFFD left where undecodable bytes were.</summary>
public static class ValidText
{
    public static bool Is(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\uFFFD') return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>A short quotable piece of <paramref name="text"/> for a log line.</summary>
    public static string Excerpt(string text, int length = 40) => text.Length <= length ? text : text[..length] + "…";
}
