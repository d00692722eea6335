using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>On a level's root: while the level is active, the air, the ambient light and the sky take its theme's colours.</summary>
public class LevelAtmosphere : Behaviour
{
    public WorldTheme Theme = WorldTheme.Valley;
    public Light? Sun;

    protected override void OnEnable()
    {
        var r = RenderSettings.Current;
        r.Fog = true;
        r.FogColor = Theme.Fog;
        r.FogStart = Theme.FogStart;
        r.FogEnd = Theme.FogEnd;
        r.AmbientLight = Theme.Ambient;
        if (r.Skybox != null) r.Skybox.Color = Theme.Sky;
        if (Sun != null) Sun.Intensity = 1.05f;
    }
}
