using System.Text.Json;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.State;

namespace Dustline.Game.Content.Levels;

/// <summary>
/// The level and race-track files built into the game (content/levels/*.json), read once per run.
/// A file that does not describe a playable level is a mistake in the game's content: it stops the load with its problems.
/// </summary>
public static class LevelLibrary
{
    private const string Prefix = "levels/";
    /// <summary>Room for four vehicles abreast.</summary>
    public const float MinRaceWidth = 12f;
    private static readonly object Gate = new();
    private static IReadOnlyList<LevelData>? all;

    /// <summary>Every built-in level and track, by number.</summary>
    public static IReadOnlyList<LevelData> All
    {
        get
        {
            lock (Gate) return all ??= LoadAll();
        }
    }

    public static LevelData? Find(int number) => All.FirstOrDefault(l => l.Number == number);

    /// <summary>The race tracks, by number: the one list the menu's track cards and the level scene both read.</summary>
    public static IEnumerable<LevelData> Tracks => All.Where(l => new LevelNumber(l.Number).IsRace);

    /// <summary>The names of the built-in files.</summary>
    public static IEnumerable<string> FileNames =>
        typeof(LevelLibrary).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Order();

    public static string ReadFile(string name)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException("No such level file.", name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads one file's text; throws <see cref="InvalidDataException"/> listing every problem.</summary>
    public static LevelData Parse(string json, string name)
    {
        var data = Read(json, name);
        var problems = Check(data);
        if (problems.Count > 0) throw new InvalidDataException($"{name}: " + string.Join("; ", problems));
        return data;
    }

    /// <summary>Reads one file's text without judging it (for laying a level out); throws on text that is not a level at all.</summary>
    public static LevelData Read(string json, string name)
    {
        try
        {
            return JsonSerializer.Deserialize(json, LevelFileContext.Default.LevelData) ?? throw new InvalidDataException($"{name}: empty file");
        }
        catch (JsonException e) { throw new InvalidDataException($"{name}: {ItemKindMessage(e.Message)}", e); }
        // An item with no kind at all asks the reader to make the abstract item itself.
        catch (NotSupportedException e) { throw new InvalidDataException($"{name}: an item without one of the item kinds ({e.Message})", e); }
    }

    /// <summary>What keeps a level from being played as described; empty when it is sound.</summary>
    public static List<string> Check(LevelData data)
    {
        var problems = new List<string>();
        if (data.Number < 1) problems.Add("number must be 1 or more");
        var t = data.Terrain;
        if (t.Size is not { Length: 2 } || t.Size[0] < 50 || t.Size[1] < 50 || t.Size[0] > 2000 || t.Size[1] > 2000) problems.Add("terrain size must be two lengths of 50 to 2000 m");
        if (t.Cell < 0.5f || t.Cell > 8f) problems.Add("terrain cell must be 0.5 to 8 m");
        if (data.Trail.Points.Length < 2) problems.Add("the trail needs at least two points");
        if (data.Trail.Points.Any(p => p.Length is < 2 or > 3)) problems.Add("trail points are [x, z] or [x, z, height]");
        if (data.Trail.Width < 4f) problems.Add("the trail must be at least 4 m wide");
        foreach (var kind in data.Scatter.Select(sc => sc.Kind).Distinct().Where(k => !PropMeshes.Kinds.Contains(k)))
            problems.Add($"unknown scenery \"{kind}\" ({string.Join(", ", PropMeshes.Kinds)})");
        if (WorldTheme.All.All(theme => theme.Name != data.Theme)) problems.Add($"unknown theme \"{data.Theme}\" ({string.Join(", ", WorldTheme.All.Select(theme => theme.Name))})");
        if (problems.Count > 0) return problems;

        if (data.Trail.Points.Any(p => p[0] < 0 || p[1] < 0 || p[0] > t.Size[0] || p[1] > t.Size[1]))
            problems.Add("every trail point must lie on the terrain");
        var trail = LevelShape.Of(data).Trail;
        if (data.Items.Any(i => i == null)) { problems.Add("an item is empty"); return problems; }
        foreach (var item in data.Items) problems.AddRange(item.Problems(data, trail.Length));
        if (data.Loop != new LevelNumber(data.Number).IsRace) problems.Add("race tracks (numbers from 16) and only they are loops");
        if (!data.Loop)
        {
            if (data.Items.OfType<CheckpointItem>().Count() < 2) problems.Add("a level needs at least two checkpoints");
            if (data.Items.OfType<FinishItem>().Count() != 1) problems.Add("a level needs exactly one finish");
        }
        else
        {
            if (data.Items.OfType<FinishItem>().Any()) problems.Add("a race track's lap line lies behind its start; it takes no finish");
            if (data.Items.OfType<NitroItem>().Any()) problems.Add("a race track has no nitro refills: races show no nitro bar");
            if (data.Trail.Width < MinRaceWidth) problems.Add($"a race track must be at least {MinRaceWidth} m wide: four vehicles start side by side");
            if (data.Name.Length == 0 || data.Description.Length == 0) problems.Add("a race track needs a name and a description for its card in the menu");
        }
        return problems;
    }

    /// <summary>The reader's words for an item without a kind or of a kind no type reads, said as a level maker would.</summary>
    private static string ItemKindMessage(string message) =>
        message.Contains("type discriminator", StringComparison.Ordinal)
            ? $"unknown item kind ({message})"
            : message;

    private static List<LevelData> LoadAll()
    {
        var list = FileNames.Select(n => Parse(ReadFile(n), n)).OrderBy(l => l.Number).ToList();
        var twice = list.GroupBy(l => l.Number).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new InvalidDataException($"two level files have the number {twice.Key}");
        return list;
    }
}
