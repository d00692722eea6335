using System.Text.Json;

namespace Dustline.StoreStress;

/// <summary>
/// The endless, deterministic list of writes the stress child makes, and the check that a
/// saved file is the state after some prefix of it. Generation g writes, in this order,
/// "gen" = g, "f" = g + 0.5, "tag" = "gen-g", then "k0" … "k(N-1)" = g. Any file that is not
/// exactly "everything up to some write" (a torn file, a snapshot taken while keys were
/// half-copied, a lost or reordered key, a wrong type) has no matching prefix.
/// The test project compiles this file too, so both sides agree on the log.
/// </summary>
public static class StressLog
{
    public static int OpsPerGeneration(int keys) => keys + 3;

    /// <summary>The write number <paramref name="op"/> (0-based).</summary>
    public static (string Key, object Value) Op(long op, int keys)
    {
        int per = OpsPerGeneration(keys);
        int generation = checked((int)(op / per) + 1);
        return Slot((int)(op % per), generation);
    }

    private static (string Key, object Value) Slot(int slot, int generation) => slot switch
    {
        0 => ("gen", generation),
        1 => ("f", generation + 0.5f),
        2 => ("tag", "gen-" + generation),
        _ => ("k" + (slot - 3), generation),
    };

    /// <summary>The store's contents after the first <paramref name="ops"/> writes.</summary>
    public static Dictionary<string, object> StateAfter(long ops, int keys)
    {
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        if (ops == 0)
        {
            return state;
        }

        int per = OpsPerGeneration(keys);
        int generation = checked((int)((ops - 1) / per) + 1);
        int lastSlot = (int)((ops - 1) % per);
        for (int slot = 0; slot < per; slot++)
        {
            int g = slot <= lastSlot ? generation : generation - 1;
            if (g >= 1)
            {
                var (key, value) = Slot(slot, g);
                state[key] = value;
            }
        }

        return state;
    }

    /// <summary>How many writes <paramref name="state"/> is the result of, or null if none.</summary>
    public static long? FindPrefix(IReadOnlyDictionary<string, object> state, int keys)
    {
        if (state.Count == 0)
        {
            return 0;
        }

        if (!state.TryGetValue("gen", out object? g) || g is not int generation || generation < 1)
        {
            return null;
        }

        int per = OpsPerGeneration(keys);
        int lastSlot = 0;
        while (lastSlot + 1 < per)
        {
            var (key, value) = Slot(lastSlot + 1, generation);
            if (!state.TryGetValue(key, out object? actual) || !SameValue(actual, value))
            {
                break;
            }

            lastSlot++;
        }

        long ops = (long)(generation - 1) * per + lastSlot + 1;
        return SameState(state, StateAfter(ops, keys)) ? ops : null;
    }

    public static bool SameState(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out object? other) && SameValue(pair.Value, other));

    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>
    /// Reads a preference file with the fixed format and nothing else: an object with exactly
    /// the members "int", "float" and "string", each an object of values of that type.
    /// Independent of the store's own reader on purpose. Throws if the file does not match.
    /// </summary>
    public static Dictionary<string, object> ReadFile(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("root is not an object");
        }

        string[] members = [.. root.EnumerateObject().Select(m => m.Name)];
        if (!members.Order(StringComparer.Ordinal).SequenceEqual(["float", "int", "string"]))
        {
            throw new FormatException("members are " + string.Join(",", members));
        }

        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (JsonProperty member in root.EnumerateObject())
        {
            foreach (JsonProperty entry in member.Value.EnumerateObject())
            {
                object value = member.Name switch
                {
                    "int" => entry.Value.GetInt32(),
                    "float" => entry.Value.GetSingle(),
                    _ => entry.Value.GetString() ?? throw new FormatException("null string"),
                };
                if (!state.TryAdd(entry.Name, value))
                {
                    throw new FormatException("duplicate key " + entry.Name);
                }
            }
        }

        return state;
    }
}
