using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.World;

/// <summary>On a level with snow, mud, ice or sand: while the level is active, the player's tyres grip as its ground says.</summary>
public class GroundGrip : Behaviour
{
    public SurfaceMap? Map;
    private CarController? car;
    private Func<System.Numerics.Vector3, float>? lookup;

    protected override void OnEnable() => Bind();

    // The level may wake before the vehicle is in the scene; it is bound at the first frame then.
    protected override void Update()
    {
        if (car == null) Bind();
    }

    private void Bind()
    {
        if (Map == null) return;
        car = GameObject.FindWithTag(Tags.Player)?.GetComponent<CarController>();
        if (car == null) return;
        lookup = Map.GripAt;
        car.SurfaceGrip = lookup;
    }

    protected override void OnDisable()
    {
        if (car != null && car.SurfaceGrip == lookup) car.SurfaceGrip = null;
        car = null;
    }
}
