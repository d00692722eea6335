using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>
/// Turns the display platform slowly so the vehicle shows every side; once <see cref="parked"/> says the garage is
/// opening, it swings round to <see cref="parkedHeading"/> and stays, so the garage camera's views find the vehicle
/// facing the way they expect.
/// </summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 12f;
    public Func<bool>? parked;
    public float parkedHeading;
    public float parkingDegreesPerSecond = 160f;

    protected override void Update()
    {
        if (parked?.Invoke() != true)
        {
            Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
            return;
        }
        var heading = Transform.LocalEulerAngles.Y;
        var turn = ((parkedHeading - heading) % 360 + 540) % 360 - 180;
        var step = Math.Clamp(turn, -parkingDegreesPerSecond * Time.DeltaTime, parkingDegreesPerSecond * Time.DeltaTime);
        Transform.Rotate(Vector3.UnitY, step);
    }
}
