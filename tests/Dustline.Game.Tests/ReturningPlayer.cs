using System.Text.Json;
using Dustline.Engine.Storage;

namespace Dustline.Game.Tests;

/// <summary>
/// A player who has launched the game before: the profile editor opened by itself once and the welcome gift was
/// offered, so the menu opens on its start screen with nothing over it. The window tests use it too.
/// </summary>
public static class ReturningPlayer
{
    private static readonly (string Key, int Value)[] PastFirstLaunch = [("Gift", 1), ("EditProfile", 1)];

    /// <summary>An in-memory store of a returning player, with the test's own int values on top.</summary>
    public static PreferenceStore Store(params (string Key, int Value)[] values)
    {
        var store = PreferenceStore.InMemory();
        Prepare(store, values);
        return store;
    }

    /// <summary>Marks <paramref name="store"/> as a returning player's and sets the test's own int values.</summary>
    public static void Prepare(PreferenceStore store, params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in PastFirstLaunch.Concat(values)) store.SetInt(key, value);
    }

    /// <summary>The save file of a returning player with the test's own values (int, float or string), for tests that start the game as a process of its own.</summary>
    public static string SaveFileText(params (string Key, object Value)[] values)
    {
        var all = PastFirstLaunch.Select(v => (v.Key, (object)v.Value)).Concat(values).GroupBy(v => v.Key).Select(g => g.Last()).ToArray();
        Dictionary<string, T> Map<T>() => all.Where(v => v.Item2 is T).ToDictionary(v => v.Item1, v => (T)v.Item2);
        return JsonSerializer.Serialize(new { @int = Map<int>(), @float = Map<float>(), @string = Map<string>() });
    }
}
