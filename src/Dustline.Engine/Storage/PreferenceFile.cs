using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dustline.Engine.Storage;

/// <summary>
/// The on-disk format, which other tools read too, so it is fixed:
/// <c>{"int":{"coins":1000},"float":{"quality":3},"string":{"OwnerName":"Ana"}}</c>.
/// Reading keeps everything it can: the file is read member by member and value by value, and a value that
/// cannot be used only costs its own key. Each value must fit its map: under "int" a whole number from -2^31 to
/// 2^31 - 1, under "float" a number that is finite as a 32-bit float, under "string" valid Unicode text of at
/// most <see cref="MaxTextLength"/> chars (keys too). A token that is not JSON (NaN, a typo), a value nested
/// however deep, a member of the wrong shape, text that breaks off: each is left out and described, and what
/// comes before it is kept. Only a file that is not a JSON object at all is rejected as a whole. The limits apply
/// to writing as well, so we never write a file that we would refuse to read back.
/// </summary>
internal static class PreferenceFile
{
    public const string IntMember = "int";
    public const string FloatMember = "float";
    public const string StringMember = "string";

    /// <summary>Larger files are not preferences; only this much of one is read, so a huge file cannot stall start-up.</summary>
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

    /// <summary>
    /// Reads a file's values (see <see cref="PreferenceFileReader"/>). Throws <see cref="PreferenceFileException"/>
    /// with the reason only when the text is not a JSON object at its top level; everything else we cannot use is
    /// left out and described in <paramref name="dropped"/>.
    /// </summary>
    public static Dictionary<string, StoredValue> Parse(ReadOnlySpan<byte> utf8, List<string> dropped)
    {
        // Some editors put a byte order mark in front; the JSON reader does not accept one.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        return new PreferenceFileReader(utf8, dropped).Read();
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
}
