using System.Text;
using System.Text.Json;
using Dustline.Engine.Diagnostics;

namespace Dustline.Engine.Storage;

/// <summary>
/// Reads a save's text member by member and value by value (the rules are <see cref="PreferenceFile"/>'s): every
/// value it can use is kept, and each thing it cannot is described once. Unreadable text is passed over up to the
/// next ',' or the closing brace around it, so what follows is read as usual; only the end of the text stops it,
/// and a value the end cuts into is never taken for a whole one.
/// </summary>
internal ref struct PreferenceFileReader(ReadOnlySpan<byte> utf8, List<string> dropped)
{
    private readonly List<string> dropped = dropped;
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private JsonScanner scan = new(utf8);
    private int entries;

    private enum Outcome
    {
        Read,
        Unreadable,

        /// <summary>Nothing after this point is read (the text ended, or the key limit was reached); already described.</summary>
        Stop,
    }

    /// <exception cref="PreferenceFileException">The text is not a JSON object at its top level.</exception>
    public Dictionary<string, StoredValue> Read()
    {
        if (!scan.Take('{'))
        {
            throw new PreferenceFileException(NotAnObject());
        }

        if (ReadPairs(null, null) && scan.Peek() != -1)
        {
            dropped.Add($"what follows the end of the data at byte {scan.Position} was not read");
        }

        return values;
    }

    private string NotAnObject()
    {
        if (scan.Peek() == -1)
        {
            return "it is empty";
        }

        JsonToken token = scan.Next(out ReadOnlySpan<byte> bytes);
        string? what = token switch
        {
            JsonToken.Array => "an array",
            JsonToken.String => "a string",
            JsonToken.Word => DescribeWord(bytes),
            _ => null,
        };
        return what is null ? "it is not JSON" : $"it is not a JSON object but {what}";
    }

    /// <summary>
    /// <c>"name": value</c> pairs up to the '}' of an object whose '{' was taken: the file's top level
    /// (<paramref name="map"/> null) or one of its typed maps. False when reading stopped before that brace.
    /// </summary>
    private bool ReadPairs(StoredKind? kind, string? map)
    {
        string where = map is null ? "the file" : $"member \"{map}\"";
        while (!scan.Take('}'))
        {
            scan.Peek();
            int at = scan.Position;
            Outcome outcome = Outcome.Unreadable;
            if (scan.Next(out ReadOnlySpan<byte> nameToken) == JsonToken.String && scan.Take(':'))
            {
                string? name = ReadText(nameToken);
                outcome = kind is { } mapKind ? ReadEntry(mapKind, map!, name) : ReadMember(name ?? "");
                if (outcome == Outcome.Stop)
                {
                    return false;
                }

                // Between pairs a ',' (a trailing one before the brace is forgiven, as is a missing one before a name).
                if (outcome == Outcome.Read && !scan.Take(',') && scan.Peek() is not ('}' or '"'))
                {
                    outcome = Outcome.Unreadable;
                    at = scan.Position;
                }
            }

            if (outcome == Outcome.Unreadable && !PassOver(where, at))
            {
                return false;
            }
        }

        return true;
    }

    // A pair of the top level: a typed map is read on, any other member passed over.
    private Outcome ReadMember(string name)
    {
        StoredKind? kind = name switch
        {
            PreferenceFile.IntMember => StoredKind.Int,
            PreferenceFile.FloatMember => StoredKind.Float,
            PreferenceFile.StringMember => StoredKind.String,
            _ => null, // unknown members are ignored (and not written back)
        };
        if (kind is { } mapKind && scan.Take('{'))
        {
            return ReadPairs(mapKind, name) ? Outcome.Read : Outcome.Stop;
        }

        JsonToken token = scan.Next(out ReadOnlySpan<byte> bytes);
        if (token == JsonToken.Cut)
        {
            return BreaksOff("the file");
        }

        if (token != JsonToken.None && kind is not null)
        {
            dropped.Add($"member \"{name}\" is {Describe(token, bytes)}, not an object");
        }

        return token == JsonToken.None ? Outcome.Unreadable : Outcome.Read;
    }

    // A pair of a typed map: its value is kept when it fits the map, else only its key is left out.
    private Outcome ReadEntry(StoredKind kind, string map, string? key)
    {
        if (++entries > PreferenceFile.MaxKeys)
        {
            dropped.Add($"more than {PreferenceFile.MaxKeys} keys: the rest of the file was not read");
            return Outcome.Stop;
        }

        JsonToken token = scan.Next(out ReadOnlySpan<byte> bytes);

        // A word at the very end may be cut short ("coins":12 of 1234): only a whole value counts.
        if (token == JsonToken.Cut || (token == JsonToken.Word && scan.AtEnd))
        {
            return BreaksOff($"member \"{map}\"");
        }

        if (token == JsonToken.None)
        {
            return Outcome.Unreadable;
        }

        if (key is null)
        {
            // Invalid UTF-8 or a lone surrogate escape such as "\ud800" in the name.
            dropped.Add($"a key in \"{map}\" that is not valid Unicode");
            return Outcome.Read;
        }

        StoredValue value = default;
        string? problem = key.Length > PreferenceFile.MaxTextLength
            ? $"is a key longer than {PreferenceFile.MaxTextLength} characters"
            : ReadValue(kind, token, bytes, out value);
        if (problem is null)
        {
            // Duplicates (ours never has any) resolve to the last one, whichever map it
            // is in, so a key still holds one value of one type.
            values[key] = value;
        }
        else
        {
            values.Remove(key);
            dropped.Add($"{Quote(key)} in \"{map}\" {problem}");
        }

        return Outcome.Read;
    }

    /// <summary>Passes over text that is not a pair, up to the next ',' or '}' around it; false when the text ends first.</summary>
    private bool PassOver(string where, int at)
    {
        if (scan.Peek() == -1)
        {
            BreaksOff(where);
            return false;
        }

        dropped.Add($"{where} holds unreadable text at byte {at}");
        while (!scan.Take(','))
        {
            int c = scan.Peek();
            if (c == '}')
            {
                return true;
            }

            if (c == -1 || scan.Next(out _) == JsonToken.Cut)
            {
                return false;
            }

            if (c is ':' or ']')
            {
                scan.Take((char)c); // a stray one; Next takes only what a value can start with
            }
        }

        return true;
    }

    private Outcome BreaksOff(string where)
    {
        dropped.Add($"{where} breaks off at the end of the file");
        return Outcome.Stop;
    }

    /// <summary>Null when the token is usable as <paramref name="kind"/>, else what is wrong with it.</summary>
    private static string? ReadValue(StoredKind kind, JsonToken token, ReadOnlySpan<byte> bytes, out StoredValue stored)
    {
        stored = default;
        if (kind == StoredKind.String && token == JsonToken.String)
        {
            string? text = ReadText(bytes);
            if (text is null)
            {
                return "holds text that is not valid Unicode";
            }

            if (text.Length > PreferenceFile.MaxTextLength)
            {
                return $"is a string longer than {PreferenceFile.MaxTextLength} characters";
            }

            stored = StoredValue.FromString(text);
            return null;
        }

        if (kind != StoredKind.String && token == JsonToken.Word && ReadWord(bytes, out var reader) && reader.TokenType == JsonTokenType.Number)
        {
            if (kind == StoredKind.Int && reader.TryGetInt32(out int i))
            {
                stored = StoredValue.FromInt(i);
                return null;
            }

            // TryGetSingle turns 1e300 into Infinity; that is not a 32-bit float value.
            if (kind == StoredKind.Float && reader.TryGetSingle(out float f) && float.IsFinite(f))
            {
                stored = StoredValue.FromFloat(f);
                return null;
            }
        }

        string expected = kind switch
        {
            StoredKind.Int => "a 32-bit integer",
            StoredKind.Float => "a finite 32-bit float",
            _ => "a string",
        };
        return $"is {Describe(token, bytes)}, not {expected}";
    }

    /// <summary>One JSON number, true, false or null and nothing else, by the reader's own rules ("01", "1." and "NaN" are not).</summary>
    private static bool ReadWord(ReadOnlySpan<byte> word, out Utf8JsonReader reader)
    {
        reader = new Utf8JsonReader(word, isFinalBlock: true, state: default);
        try
        {
            return reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A string token, quotes included, as the JSON reader decodes it; null when it is not valid JSON text or Unicode.</summary>
    private static string? ReadText(ReadOnlySpan<byte> token)
    {
        try
        {
            var reader = new Utf8JsonReader(token, isFinalBlock: true, state: default);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(JsonToken token, ReadOnlySpan<byte> bytes) => token switch
    {
        JsonToken.Object => "an object",
        JsonToken.Array => "an array",
        JsonToken.String => "a string",
        _ => DescribeWord(bytes) ?? LogText.Shorten(Encoding.UTF8.GetString(bytes)), // NaN, Infinity, a typo: quoted as it is
    };

    /// <summary>What a JSON number or literal is, or null for a word that is not JSON.</summary>
    private static string? DescribeWord(ReadOnlySpan<byte> word)
    {
        if (!ReadWord(word, out var reader))
        {
            return null;
        }

        return reader.TokenType switch
        {
            JsonTokenType.Number => "the number " + LogText.Shorten(Encoding.UTF8.GetString(word)),
            JsonTokenType.True or JsonTokenType.False => "a boolean",
            _ => "null",
        };
    }

    // Keeps the one-line warning one line and short, whatever the file holds.
    private static string Quote(string key) => "\"" + LogText.Shorten(key) + "\"";
}
