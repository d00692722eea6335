using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;

namespace Dustline.Game.World;

/// <summary>
/// On a level's root: while the level is active, the sky, the air and the ambient light take its theme's colours, and
/// the sun stands as high as the theme has it.
/// </summary>
public class LevelAtmosphere : Atmosphere
{
    /// <summary>The scene's sun, turned to the theme's height while the level is active.</summary>
    public Transform? Sun;
    private Vector3? sunBefore;

    public LevelAtmosphere() => Theme = WorldTheme.Valley;

    public WorldTheme Theme
    {
        get;
        set
        {
            field = value;
            (SkyColor, FogColor, FogStart, FogEnd, Ambient) = (value.Sky, value.Fog, value.FogStart, value.FogEnd, value.Ambient);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Sun == null) return;
        sunBefore = Sun.EulerAngles;
        Sun.EulerAngles = Sun.EulerAngles with { X = Theme.SunPitch };
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Sun != null && sunBefore is { } before) Sun.EulerAngles = before;
        sunBefore = null;
    }
}
