using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.Content.Levels;

/// <summary>
/// One level or race track as its data file describes it: the ground, the trail from start to finish,
/// and everything placed along the trail. Distances along the trail are metres from its first point;
/// offsets are metres to the right of the trail's centre line.
/// </summary>
public sealed class LevelData
{
    /// <summary>The level number (1 to 15) or race number (16 and above) this file is.</summary>
    public int Number { get; set; }
    public string Name { get; set; } = "";
    /// <summary>A line about a race track for the menu's track card.</summary>
    public string Description { get; set; } = "";
    /// <summary>Look of ground, trees and sky: "valley", "forest", "desert", "canyon", "alpine".</summary>
    public string Theme { get; set; } = "valley";
    /// <summary>True for a rough level that stands in until the real one is made.</summary>
    public bool Placeholder { get; set; }
    /// <summary>Level 1 opens with the helicopter fly-over.</summary>
    public bool Intro { get; set; }
    /// <summary>Race tracks: the trail is a closed loop and the finish is a lap line.</summary>
    public bool Loop { get; set; }
    public TerrainData Terrain { get; set; } = new();
    public TrailData Trail { get; set; } = new();
    public List<LevelItem> Items { get; set; } = new();
    public List<ScatterData> Scatter { get; set; } = new();
}

/// <summary>The ground: a height grid of <see cref="Size"/> metres with one vertex every <see cref="Cell"/> metres.</summary>
public sealed class TerrainData
{
    /// <summary>Width (x) and depth (z) in metres; the grid starts at (0, 0).</summary>
    public float[] Size { get; set; } = [400, 400];
    public float Cell { get; set; } = 2f;
    public float Base { get; set; }
    public NoiseData Noise { get; set; } = new();
    /// <summary>Mountains that rise towards the map's edge and keep the player in.</summary>
    public BorderData Border { get; set; } = new();
    public List<TerrainFeature> Features { get; set; } = new();
    /// <summary>Height of the water surface; absent for a dry level.</summary>
    public float? Water { get; set; }
}

public sealed class NoiseData
{
    public float Amplitude { get; set; } = 3f;
    /// <summary>Size of the largest bumps in metres.</summary>
    public float Scale { get; set; } = 60f;
    public int Octaves { get; set; } = 3;
    public int Seed { get; set; } = 1;
}

public sealed class BorderData
{
    public float Width { get; set; } = 50f;
    public float Height { get; set; } = 30f;
}

/// <summary>
/// A shape added to the ground. "hill": a round bump at <see cref="At"/> (negative height for a hollow);
/// "ridge": a raised band along <see cref="Path"/> (negative height for a trench or a river bed);
/// "dunes": long waves across the whole map; "plateau": a flat-topped rise; "benches": within <see cref="Width"/>
/// of <see cref="Path"/> the ground already there (a rim, a ridge) is cut into flat benches and sheer faces
/// <see cref="Height"/> high, as a quarry's walls are.
/// </summary>
public sealed class TerrainFeature
{
    public string Kind { get; set; } = "hill";
    public float[]? At { get; set; }
    public float[][]? Path { get; set; }
    public float Radius { get; set; } = 40f;
    public float Width { get; set; } = 20f;
    public float Height { get; set; } = 10f;
    /// <summary>Dunes: distance between crests; their direction in degrees.</summary>
    public float Wavelength { get; set; } = 40f;
    public float Angle { get; set; }
}

/// <summary>The drivable trail: control points [x, z] or [x, z, height], smoothed into a curve.</summary>
public sealed class TrailData
{
    public float Width { get; set; } = 9f;
    /// <summary>Ground blended from the trail's height to the natural height over this many metres beside it.</summary>
    public float Shoulder { get; set; } = 10f;
    public float[][] Points { get; set; } = [];
}

/// <summary>Trees or rocks strewn over the map, kept <see cref="Clear"/> metres off the trail.</summary>
public sealed class ScatterData
{
    /// <summary>"pine", "oak", "birch", "cactus", "deadtree", "rock", "bush", "grass".</summary>
    public string Kind { get; set; } = "pine";
    public int Count { get; set; } = 100;
    public float Clear { get; set; } = 8f;
    /// <summary>Scatter only within this many metres of the trail (0: the whole map).</summary>
    public float Near { get; set; }
    public float MinScale { get; set; } = 0.8f;
    public float MaxScale { get; set; } = 1.3f;
    public int Seed { get; set; } = 1;
}
