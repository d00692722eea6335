using Dustline.Game.Content.World;

namespace Dustline.Game.World;

/// <summary>On a level's root: while the level is active, the sky, the air and the ambient light take its theme's colours.</summary>
public class LevelAtmosphere : Atmosphere
{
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
}
