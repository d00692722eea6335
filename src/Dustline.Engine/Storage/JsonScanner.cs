namespace Dustline.Engine.Storage;

/// <summary>
/// A forgiving walk over JSON text that finds where each token begins and ends without judging it: a string to
/// its closing quote, an object or an array with everything it nests however deep, any other run of characters
/// as one word. The save's reader uses it to keep every value it can read and pass over the ones it cannot;
/// whether a single token is valid JSON is left to System.Text.Json.
/// </summary>
internal ref struct JsonScanner(ReadOnlySpan<byte> text)
{
    private readonly ReadOnlySpan<byte> text = text;
    private int position;

    /// <summary>Byte offset of the next token (after <see cref="Peek"/>), for warnings.</summary>
    public readonly int Position => position;

    /// <summary>Whether the whole text has been walked; white space included, so a word that ends the text may be cut short.</summary>
    public readonly bool AtEnd => position >= text.Length;

    /// <summary>The next character that is not white space, or -1 at the end.</summary>
    public int Peek()
    {
        while (position < text.Length && text[position] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
        {
            position++;
        }

        return position < text.Length ? text[position] : -1;
    }

    /// <summary>Steps over <paramref name="c"/> if it comes next.</summary>
    public bool Take(char c)
    {
        if (Peek() != c)
        {
            return false;
        }

        position++;
        return true;
    }

    /// <summary>Steps over the next token and gives its bytes; nothing is taken when it is <see cref="JsonToken.None"/>.</summary>
    public JsonToken Next(out ReadOnlySpan<byte> token)
    {
        int c = Peek();
        int start = position;
        JsonToken kind;
        switch (c)
        {
            case -1 or ':' or ',' or '}' or ']':
                token = default;
                return JsonToken.None;
            case '"':
                kind = SkipString() ? JsonToken.String : JsonToken.Cut;
                break;
            case '{' or '[':
                kind = !SkipNested() ? JsonToken.Cut : c == '{' ? JsonToken.Object : JsonToken.Array;
                break;
            default:
                while (position < text.Length && !EndsWord(text[position]))
                {
                    position++;
                }

                kind = JsonToken.Word;
                break;
        }

        token = text[start..position];
        return kind;
    }

    private static bool EndsWord(byte c) =>
        c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)',' or (byte)':'
            or (byte)'{' or (byte)'}' or (byte)'[' or (byte)']' or (byte)'"';

    // From the opening quote past the closing one; false (at the end) when there is none.
    private bool SkipString()
    {
        for (int i = position + 1; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == '"')
            {
                position = i + 1;
                return true;
            }
        }

        position = text.Length;
        return false;
    }

    // From '{' or '[' past the bracket that closes it, counting without recursion, so no depth is too deep.
    private bool SkipNested()
    {
        int depth = 0;
        while (position < text.Length)
        {
            byte c = text[position];
            if (c == '"')
            {
                if (!SkipString())
                {
                    return false;
                }

                continue;
            }

            position++;
            if (c is (byte)'{' or (byte)'[')
            {
                depth++;
            }
            else if (c is (byte)'}' or (byte)']' && --depth == 0)
            {
                return true;
            }
        }

        return false;
    }
}
