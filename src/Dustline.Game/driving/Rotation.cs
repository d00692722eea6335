using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>Spins its object steadily about its own axes, in game time.</summary>
public class Rotation : Behaviour
{
    public bool x;
    public bool y;
    public bool z;
    /// <summary>Degrees per second of game time.</summary>
    public float speed;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        if (x) Transform.Rotate(Vector3.UnitX, step);
        if (y) Transform.Rotate(Vector3.UnitY, step);
        if (z) Transform.Rotate(Vector3.UnitZ, step);
    }
}
