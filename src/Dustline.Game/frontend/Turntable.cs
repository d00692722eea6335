using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Turns the display platform slowly so the vehicle shows every side.</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 12f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
