using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Content.World;

/// <summary>The physical side of the scenery: solid shapes the vehicles hit and volumes they pass through.</summary>
public static class Solids
{
    /// <summary>A box the vehicles collide with (or pass through, as a trigger), centred on the object.</summary>
    public static void Box(GameObject go, Vector3 size, bool trigger = false)
    {
        _ = go; _ = size; _ = trigger;
    }

    public static void Sphere(GameObject go, float radius, bool trigger = false)
    {
        _ = go; _ = radius; _ = trigger;
    }

    /// <summary>The ground of a level as one height-field body.</summary>
    public static void Ground(GameObject go, HeightGrid grid)
    {
        _ = go; _ = grid;
    }
}
