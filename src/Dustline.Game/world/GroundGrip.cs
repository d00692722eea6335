using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Vehicles;

namespace Dustline.Game.World;

/// <summary>On a level with snow, mud, ice or sand: while the level is active, the player's tyres grip as its ground says.</summary>
public class GroundGrip : Behaviour
{
    public SurfaceMap? Map;
    /// <summary>The player's vehicle, handed over by the level's scenery.</summary>
    public CarController? car;
    private Func<System.Numerics.Vector3, float>? lookup;

    protected override void OnEnable()
    {
        if (Map == null || car == null) return;
        lookup = Map.GripAt;
        car.SurfaceGrip = lookup;
    }

    protected override void OnDisable()
    {
        if (car != null && car.SurfaceGrip == lookup) car.SurfaceGrip = null;
        lookup = null;
    }
}
