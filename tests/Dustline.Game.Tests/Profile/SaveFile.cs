using System.Text.Json;
using Dustline.Engine.Storage;

namespace Dustline.Game.Tests.Profile;

/// <summary>A save file in the temporary folder that lives through several launches of the game, removed at the end.</summary>
public sealed class SaveFile : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "dustline-profile-" + Guid.NewGuid() + ".json");

    /// <summary>The store of one launch; the game closes it when the launch ends.</summary>
    public PreferenceStore Open() => PreferenceStore.OpenFile(path);

    /// <summary>A store prepared before the first launch, written out and closed.</summary>
    public void Prepare(Action<PreferenceStore> prepare)
    {
        using var store = Open();
        prepare(store);
        store.Flush();
    }

    /// <summary>Reads the file as the next launch would find it.</summary>
    public T Read<T>(Func<PreferenceStore, T> read)
    {
        using var store = Open();
        return read(store);
    }

    /// <summary>What the file holds this moment, read as any other tool would while the game runs: one value of a map, or null.</summary>
    public JsonElement? OnDisk(string map, string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.TryGetProperty(map, out var values) && values.TryGetProperty(key, out var value) ? value.Clone() : null;
    }

    public void Dispose()
    {
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
    }
}
