using System.Numerics;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;

namespace Dustline.Game.World;

/// <summary>
/// What the ground of a level is like under a wheel, for the dust and spray it throws: how loose it is, the colour
/// of its dust and where its water stands. The trail is loose earth everywhere; off it, sand is loose and grass
/// hardly so; anything built (a bridge, a ramp, a rock) throws no dust.
/// </summary>
public sealed class GroundSurface
{
    private const float OffTrailSand = 0.8f;
    private const float OffTrailGrass = 0.2f;

    private readonly LevelLayout? layout;
    private readonly WorldTheme theme;

    /// <summary>Hard ground without water: no dust, no spray.</summary>
    public static readonly GroundSurface Firm = new(null, WorldTheme.Valley);

    public GroundSurface(LevelLayout layout) : this(layout, WorldTheme.Named(layout.Data.Theme)) { }

    private GroundSurface(LevelLayout? layout, WorldTheme theme)
    {
        this.layout = layout;
        this.theme = theme;
    }

    /// <summary>Height of the level's water surface, if it has water.</summary>
    public float? WaterLevel => layout?.Data.Terrain.Water;

    /// <summary>0 (throws nothing) to 1 (loose earth or sand) where a wheel touches <paramref name="ground"/> at <paramref name="point"/>.</summary>
    public float Looseness(Vector3 point, Collider? ground)
    {
        if (layout == null || ground is not TerrainCollider) return 0f;
        if (OnTrail(point)) return 1f;
        return Sandy ? OffTrailSand : OffTrailGrass;
    }

    /// <summary>The colour of the dust thrown at <paramref name="point"/>, a little paler than the ground, as dust is.</summary>
    public Color DustColor(Vector3 point) =>
        Color.Lerp(layout != null && OnTrail(point) ? theme.Trail : theme.Ground, Color.White, 0.45f);

    private bool Sandy => theme.Name is "desert" or "canyon";

    private bool OnTrail(Vector3 p) => layout!.Grid.TrailDistanceAt(p.X, p.Z) <= layout.Trail.Width / 2 + 1f;
}
