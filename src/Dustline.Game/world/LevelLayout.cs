using Dustline.Engine.Objects;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.World;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.World;

/// <summary>
/// On a level's root object: the level's data, its trail and its ground, for the scenery builder and for
/// anything that needs to know where the trail runs (the autopilot, the camera of the intro).
/// </summary>
public class LevelLayout : Behaviour
{
    public LevelData Data { get; private set; } = new();
    public GroundShape Ground { get; private set; } = new(new TerrainData());
    public Trail Trail { get; private set; } = null!;

    /// <summary>The sculpted ground, made the first time any visit asks for it (it is the heavy part of a level).</summary>
    public HeightGrid Grid => LevelGeometry.For(Data).Grid;

    /// <summary>Where the player starts, metres along the trail.</summary>
    public const float StartAt = 8f;

    public void Init(LevelData data)
    {
        Data = data;
        (Ground, Trail) = Shape(data);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelData, Tuple<GroundShape, Trail>> ShapeCache = new();

    /// <summary>A level's natural ground and its trail, as every builder of the level sees them (made once per run).</summary>
    public static (GroundShape ground, Trail trail) Shape(LevelData data)
    {
        var t = ShapeCache.GetValue(data, d =>
        {
            var (ground, trail) = MakeShape(d);
            return Tuple.Create(ground, trail);
        });
        return (t.Item1, t.Item2);
    }

    private static (GroundShape ground, Trail trail) MakeShape(LevelData data)
    {
        var ground = new GroundShape(data.Terrain);
        // Bridges run straight from bank to bank; a jump's landing stays flat for a while past the pit.
        var spans = data.Items.Select(i => i.EvenStretch).OfType<(float, float)>();
        // Fords dip the trail just under the water.
        var fords = data.Terrain.Water is { } water
            ? data.Items.OfType<FordItem>().Select(f => (f.At, f.End, water - f.Depth)).ToList()
            : [];
        return (ground, new Trail(data.Trail, ground.HeightAt, data.Loop, spans, fords));
    }

    /// <summary>
    /// Where the finish line is, metres along the trail. On a race track the lap line lies just behind the start,
    /// so the first crossing completes a full lap.
    /// </summary>
    public float FinishAt => Data.Items.OfType<FinishItem>().FirstOrDefault()?.At ?? Trail.Length - (Data.Loop ? 6f : 12f);

    /// <summary>Where a race track's half-way gate stands: half a lap from the lap line, metres along the trail.</summary>
    public float HalfwayAt => (FinishAt + Trail.Length / 2) % Trail.Length;
}
