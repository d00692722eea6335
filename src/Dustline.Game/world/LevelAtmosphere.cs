using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.World;

namespace Dustline.Game.World;

/// <summary>
/// On a level's root: while the level is active, the sky, the air and the ambient light take its theme's colours;
/// when it goes (or the scene is left) they are put back as they were, so other scenes keep their own look.
/// </summary>
public class LevelAtmosphere : Behaviour
{
    public WorldTheme Theme = WorldTheme.Valley;
    public Material? Sky;
    private (Material? sky, bool fog, Color fogColor, float start, float end, Color ambient)? before;

    protected override void OnEnable()
    {
        var r = RenderSettings.Current;
        before = (r.Skybox, r.Fog, r.FogColor, r.FogStart, r.FogEnd, r.AmbientLight);
        if (Sky != null)
        {
            Sky.Color = Theme.Sky;
            r.Skybox = Sky;
        }
        r.Fog = true;
        r.FogColor = Theme.Fog;
        r.FogStart = Theme.FogStart;
        r.FogEnd = Theme.FogEnd;
        r.AmbientLight = Theme.Ambient;
    }

    protected override void OnDisable()
    {
        if (before is not { } b) return;
        var r = RenderSettings.Current;
        (r.Skybox, r.Fog, r.FogColor, r.FogStart, r.FogEnd, r.AmbientLight) = b;
        before = null;
    }
}
