using System.Runtime.CompilerServices;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// A level's natural ground and its trail, and where its start, finish and half-way gate lie, as every builder
/// of the level sees them (made once per run and level).
/// </summary>
public sealed class LevelShape
{
    /// <summary>Where the player starts, metres along the trail.</summary>
    public const float StartAt = 8f;

    /// <summary>Height of the vehicle's pivot above the ground where it is placed (start point, checkpoints).</summary>
    public const float PoseHeight = 0.9f;

    private static readonly ConditionalWeakTable<LevelData, LevelShape> Cache = new();

    private LevelShape(LevelData data)
    {
        Data = data;
        Ground = new GroundShape(data.Terrain);
        // Bridges run straight from bank to bank; a jump's landing stays flat for a while past the pit.
        var spans = data.Items.Select(i => i.EvenStretch).OfType<(float, float)>();
        // Fords dip the trail just under the water.
        var fords = data.Terrain.Water is { } water
            ? data.Items.OfType<FordItem>().Select(f => (f.At, f.End, water - f.Depth)).ToList()
            : [];
        Trail = new Trail(data.Trail, Ground.HeightAt, data.Loop, spans, fords);
    }

    public LevelData Data { get; }
    public GroundShape Ground { get; }
    public Trail Trail { get; }

    /// <summary>
    /// Where the finish line is, metres along the trail. On a race track the lap line lies just behind the start,
    /// so the first crossing completes a full lap.
    /// </summary>
    public float FinishAt => Data.Items.OfType<FinishItem>().FirstOrDefault()?.At ?? Trail.Length - (Data.Loop ? 6f : 12f);

    /// <summary>Where a race track's half-way gate stands: half a lap from the lap line, metres along the trail.</summary>
    public float HalfwayAt => (FinishAt + Trail.Length / 2) % Trail.Length;

    /// <summary>Metres of trail a car put back before a jump has to get up to speed again.</summary>
    public const float RunUp = 70f;

    /// <summary>
    /// Where a car taken back to the trail at <paramref name="s"/> metres is put down: there, unless that is on a
    /// jump's ramp, over its pit or just past it, where a car standing still could not make the jump; then a
    /// run-up before the ramp.
    /// </summary>
    public float RecoveryPoint(float s)
    {
        foreach (var item in Data.Items)
        {
            var (from, to) = item switch
            {
                RampItem ramp => (ramp.At - 5f, ramp.End + 45f),
                GapItem gap => (gap.At - 25f, gap.End + 5f),
                _ => (float.NaN, float.NaN),
            };
            if (s >= from && s <= to) return MathF.Max(StartAt, from - RunUp);
        }
        return Math.Clamp(s, StartAt, Trail.Length - 1f);
    }

    public static LevelShape Of(LevelData data) => Cache.GetValue(data, d => new LevelShape(d));
}
