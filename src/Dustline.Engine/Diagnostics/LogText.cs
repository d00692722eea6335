namespace Dustline.Engine.Diagnostics;

/// <summary>How a warning shows a value that came from outside (a save, a file): short, on one line, whatever it holds.</summary>
public static class LogText
{
    /// <summary>How many characters of a value a warning shows.</summary>
    public const int QuotedLength = 40;

    /// <summary>At most <see cref="QuotedLength"/> characters of <paramref name="text"/>, control characters as '?', and "..." when there was more.</summary>
    public static string Shorten(string text)
    {
        var clean = new string(text.Take(QuotedLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length > QuotedLength ? clean + "..." : clean;
    }
}
