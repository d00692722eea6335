using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.World;

/// <summary>Shows a lamp's light on its bulb: bright while the light component is on, dark while it is off.</summary>
public class LampGlow : Behaviour
{
    public Color On = new(1f, 0.85f, 0.2f);
    public Color Off = new(0.25f, 0.2f, 0.12f);
    private Light? lamp;
    private MeshRenderer? bulb;

    protected override void Awake()
    {
        lamp = GetComponent<Light>();
        bulb = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (lamp != null && bulb?.Material is { } m) m.Color = lamp.Enabled ? On : Off;
    }
}
