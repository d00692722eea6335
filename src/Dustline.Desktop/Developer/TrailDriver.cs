using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.State;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Desktop.Developer;

/// <summary>
/// Drives the player's vehicle along its level's trail, for measurements of play (--drive): just enough to keep on
/// the trail, aiming 15 m ahead at a steady part throttle. Call <see cref="Drive"/> before each frame; it finds the
/// vehicle once the level is up and takes it over from the player's controls, first putting it at
/// <see cref="StartAt"/> when given (--at), where it only holds the handbrake unless it <see cref="Drives"/>.
/// </summary>
public sealed class TrailDriver
{
    private const float Ahead = 15f;
    private const float Cruise = 14f;
    private CarController? car;
    private LevelLayout? layout;
    private float along;

    /// <summary>Metres along the trail to put the vehicle at first, facing along it.</summary>
    public float? StartAt { get; init; }
    public bool Drives { get; init; } = true;

    public void Drive()
    {
        if (car == null || layout == null || !layout.IsActiveAndEnabled)
        {
            car = GameObject.FindWithTag(Tags.Player)?.GetComponent<CarController>();
            layout = GameObject.FindObjectOfType<LevelLayout>();
            along = 0f;
            if (car == null || layout == null) return;
            // The driver takes the wheel: the player's controls would set the inputs back every physics step.
            if (car.GetComponent<VehicleInput>() is { } controls) controls.Enabled = false;
            if (StartAt is { } s)
            {
                var t = layout.Trail;
                car.ResetTo(t.PositionAt(s) + Vector3.UnitY * LevelShape.PoseHeight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.HeadingAt(s) * MathF.PI / 180f));
                along = s;
            }
        }
        if (!Drives)
        {
            // The brake held at rest would reverse: the handbrake keeps it where it was put.
            car.Handbrake = true;
            return;
        }
        var trail = layout.Trail;
        along = trail.Nearest(car.Transform.Position, along, 20f).s;
        var local = car.Transform.InverseTransformPoint(trail.PositionAt(along + Ahead));
        car.Steer = Math.Clamp(MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * 2f, -1f, 1f);
        car.Throttle = car.Body.Velocity.Length() < Cruise ? 0.7f : 0f;
    }
}
