using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dustline.Engine.Storage;

/// <summary>
/// The on-disk format, which other tools read too, so it is fixed:
/// <c>{"int":{"coins":1000},"float":{"quality":3},"string":{"OwnerName":"Ana"}}</c>.
/// Reading is strict about what it keeps. The file as a whole must be JSON of this shape, at most
/// <see cref="MaxFileBytes"/> and <see cref="MaxKeys"/> keys, or it is rejected. Each value must
/// fit its map, or only its key is left out: under "int" a whole number from -2^31 to 2^31 - 1,
/// under "float" a number that is finite as a 32-bit float, under "string" valid Unicode text of
/// at most <see cref="MaxTextLength"/> chars (keys too). The limits apply to writing as well, so
/// we never write a file that we would refuse to read back.
/// </summary>
internal static class PreferenceFile
{
    public const string IntMember = "int";
    public const string FloatMember = "float";
    public const string StringMember = "string";

    /// <summary>Larger files are not preferences; reading them would only stall start-up.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public const int MaxKeys = 100_000;

    /// <summary>Longest key or string value, in UTF-16 chars.</summary>
    public const int MaxTextLength = 64 * 1024;

    // Readable non-ASCII names in the file; it never ends up inside HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // Our own files are three levels deep; anything much deeper is not ours.
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// Parses a whole file. Throws <see cref="PreferenceFileException"/> with the reason when the
    /// file as a whole is not ours to trust (not JSON, not the expected shape, beyond the size
    /// limits). A single value we cannot use (wrong type, out of range, text too long or not valid
    /// Unicode) only costs its own key: it is left out and described in <paramref name="dropped"/>.
    /// </summary>
    public static Dictionary<string, StoredValue> Parse(ReadOnlyMemory<byte> utf8, List<string> dropped)
    {
        if (utf8.Length > MaxFileBytes)
        {
            throw new PreferenceFileException($"it is larger than {MaxFileBytes / (1024 * 1024)} MiB");
        }

        // Some editors put a byte order mark in front; the JSON reader does not accept one.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(utf8, ReaderOptions);
            return Read(document.RootElement, dropped);
        }
        catch (JsonException ex)
        {
            throw new PreferenceFileException("it is not valid JSON (" + ex.Message + ")");
        }
    }

    private static Dictionary<string, StoredValue> Read(JsonElement root, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new PreferenceFileException($"it is not a JSON object but {Describe(root.ValueKind)}");
        }

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        int entries = 0;
        foreach (JsonProperty member in root.EnumerateObject())
        {
            StoredKind kind;
            switch (member.Name)
            {
                case IntMember: kind = StoredKind.Int; break;
                case FloatMember: kind = StoredKind.Float; break;
                case StringMember: kind = StoredKind.String; break;
                default: continue; // unknown members are ignored (and not written back)
            }

            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                throw new PreferenceFileException(
                    $"member \"{member.Name}\" is {Describe(member.Value.ValueKind)}, not an object");
            }

            foreach (JsonProperty entry in member.Value.EnumerateObject())
            {
                if (++entries > MaxKeys)
                {
                    throw new PreferenceFileException($"it has more than {MaxKeys} keys");
                }

                string key;
                try
                {
                    key = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    // Invalid UTF-8 or a lone surrogate escape such as "\ud800" in the name.
                    dropped.Add($"a key in \"{member.Name}\" that is not valid Unicode");
                    continue;
                }

                StoredValue value = default;
                string? problem = key.Length > MaxTextLength
                    ? $"is a key longer than {MaxTextLength} characters"
                    : ReadValue(kind, entry.Value, out value);
                if (problem is null)
                {
                    // Duplicates (ours never has any) resolve to the last one, whichever map it
                    // is in, so a key still holds one value of one type.
                    values[key] = value;
                }
                else
                {
                    values.Remove(key);
                    dropped.Add($"{Quote(key)} in \"{member.Name}\" {problem}");
                }
            }
        }

        return values;
    }

    /// <summary>Null when <paramref name="value"/> is usable as <paramref name="kind"/>, else what is wrong with it.</summary>
    private static string? ReadValue(StoredKind kind, JsonElement value, out StoredValue stored)
    {
        stored = default;
        switch (kind)
        {
            case StoredKind.Int:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                {
                    stored = StoredValue.FromInt(i);
                    return null;
                }

                return WrongValue(value, "a 32-bit integer");

            case StoredKind.Float:
                // TryGetSingle turns 1e300 into Infinity; that is not a 32-bit float value.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    stored = StoredValue.FromFloat(f);
                    return null;
                }

                return WrongValue(value, "a finite 32-bit float");

            default:
                if (value.ValueKind != JsonValueKind.String)
                {
                    return WrongValue(value, "a string");
                }

                string text;
                try
                {
                    text = value.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    return "holds text that is not valid Unicode";
                }

                if (text.Length > MaxTextLength)
                {
                    return $"is a string longer than {MaxTextLength} characters";
                }

                stored = StoredValue.FromString(text);
                return null;
        }
    }

    /// <summary>
    /// Writes the fixed format. <paramref name="entries"/> must be sorted by kind, then key,
    /// which keeps the file stable from save to save (and easy to diff).
    /// </summary>
    public static void Write(IBufferWriter<byte> output, ReadOnlySpan<KeyValuePair<string, StoredValue>> entries)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        int next = 0;
        next = WriteMember(writer, IntMember, StoredKind.Int, entries, next);
        next = WriteMember(writer, FloatMember, StoredKind.Float, entries, next);
        WriteMember(writer, StringMember, StoredKind.String, entries, next);
        writer.WriteEndObject();
        writer.Flush();
    }

    private static int WriteMember(
        Utf8JsonWriter writer,
        string name,
        StoredKind kind,
        ReadOnlySpan<KeyValuePair<string, StoredValue>> entries,
        int start)
    {
        writer.WriteStartObject(name);
        int i = start;
        for (; i < entries.Length && entries[i].Value.Kind == kind; i++)
        {
            // Keys and strings with a lone UTF-16 surrogate are written with U+FFFD in its place
            // (the JSON writer does that); the running game keeps the exact string.
            string key = entries[i].Key;
            StoredValue value = entries[i].Value;
            switch (kind)
            {
                case StoredKind.Int:
                    writer.WriteNumber(key, value.Bits);
                    break;
                case StoredKind.Float:
                    // The writer uses the shortest form that parses back to the same float.
                    // NaN and the infinities have no JSON number: the running game keeps them,
                    // the file gets 0 (the default every float read in the game uses), so the
                    // key stays present and the file stays readable by every tool.
                    float f = value.Float;
                    writer.WriteNumber(key, float.IsFinite(f) ? f : 0f);
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }

        writer.WriteEndObject();
        return i;
    }

    /// <summary>Orders entries the way <see cref="Write"/> needs them.</summary>
    public static int CompareForWrite(KeyValuePair<string, StoredValue> a, KeyValuePair<string, StoredValue> b)
    {
        // Not Enum.CompareTo: that takes object and boxes twice per comparison.
        int byKind = (byte)a.Value.Kind - (byte)b.Value.Kind;
        return byKind != 0 ? byKind : string.CompareOrdinal(a.Key, b.Key);
    }

    private static string WrongValue(JsonElement value, string expected) => $"is {Describe(value)}, not {expected}";

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Shorten(value.GetRawText()),
        _ => Describe(value.ValueKind),
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Quote(string key) => "\"" + Shorten(key) + "\"";

    // Keeps the one-line warning one line and short, whatever the file holds.
    private static string Shorten(string text)
    {
        const int max = 40;
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).Take(max).ToArray());
        return text.Length > max ? clean + "..." : clean;
    }
}
