using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>How hard a tyre is sliding over the ground, 0 (rolling true) to 1 (sliding hard): for skid marks and the skid sound.</summary>
public static class TyreSlide
{
    /// <summary>Sideways speed at which a tyre begins to leave marks, and the speed at which it slides fully, m/s.</summary>
    public const float From = 1.8f;
    public const float Full = 6f;

    public static float Of(CarController car, Wheel w)
    {
        if (!w.IsGrounded) return 0f;
        var slide = MathF.Abs(w.SideSlip);
        // A locked rear wheel slides along the ground at the car's own speed.
        if (car.Handbrake && w.IsRear) slide = MathF.Max(slide, MathF.Abs(car.ForwardSpeed));
        return Math.Clamp((slide - From) / (Full - From), 0f, 1f);
    }
}
