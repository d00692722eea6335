using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.World;

/// <summary>
/// While its object is active, the air and the ambient light (and the sky, given a sky material) take these colours;
/// when it goes (or the scene is left) they are put back as they were, so other scenes keep their own look. The render
/// settings are the main thread's: they change here, when the scene activates, never while it is being built.
/// </summary>
public class Atmosphere : Behaviour
{
    public Material? Sky;
    public Color SkyColor = Color.White;
    public Color FogColor = Color.White;
    public float FogStart = 120f;
    public float FogEnd = 600f;
    public Color Ambient = Color.Gray;
    private (Material? sky, bool fog, Color fogColor, float start, float end, Color ambient)? before;

    protected override void OnEnable()
    {
        var r = RenderSettings.Current;
        before = (r.Skybox, r.Fog, r.FogColor, r.FogStart, r.FogEnd, r.AmbientLight);
        if (Sky != null)
        {
            Sky.Color = SkyColor;
            r.Skybox = Sky;
        }
        r.Fog = true;
        r.FogColor = FogColor;
        r.FogStart = FogStart;
        r.FogEnd = FogEnd;
        r.AmbientLight = Ambient;
    }

    protected override void OnDisable()
    {
        if (before is not { } b) return;
        var r = RenderSettings.Current;
        (r.Skybox, r.Fog, r.FogColor, r.FogStart, r.FogEnd, r.AmbientLight) = b;
        before = null;
    }
}
