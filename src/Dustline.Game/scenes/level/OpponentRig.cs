using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Content.World;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Scenes.Level;

/// <summary>The three race opponents: held (kinematic) and hidden until a race releases them, each driving the track's line.</summary>
internal static class OpponentRig
{
    private static readonly Color[] Paint = [Color.FromHex("#d9453b"), Color.FromHex("#2f6fb5"), Color.FromHex("#3fb55a")];
    private static readonly (float back, float side)[] Grid = [(0f, -4.2f), (0f, 4.2f), (-5f, 0f)];

    public static GameObject?[] Build(LevelLayout? track)
    {
        var cars = new GameObject?[3];
        if (track == null) return cars;
        var trail = track.Trail;
        var line = DrivingLine(trail);
        for (var i = 0; i < 3; i++)
        {
            var s = LevelLayout.StartAt + Grid[i].back;
            var p = trail.PointAt(s, Grid[i].side) + Vector3.UnitY * LevelBuilder.PoseHeight;
            var car = VehicleFactory.Create("AICar " + (i + 1), p, trail.HeadingAt(s), VehicleModel.Painted(Paint[i]));
            car.Body.IsKinematic = true;
            var driver = car.GameObject.AddComponent<AiDriver>();
            driver.Path = line;
            driver.Closed = true;
            driver.SpeedScale = 0.88f + 0.05f * i;
            // The opponent's lap counter. As a child without a collider it receives none of the vehicle's trigger entries yet.
            new GameObject("Laps", car.Transform).AddComponent<PlayerScriptAI>();
            car.GameObject.SetActive(false);
            cars[i] = car.GameObject;
        }
        return cars;
    }

    /// <summary>The track's centre line every 5 m with a speed the bends allow.</summary>
    private static List<PathPoint> DrivingLine(Trail trail)
    {
        var line = new List<PathPoint>();
        for (var s = 0f; s < trail.Length; s += 5f)
        {
            var a = trail.DirectionAt(s - 6); var b = trail.DirectionAt(s + 6);
            var bend = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) / 12f;
            var speed = bend > 1e-4f ? MathF.Sqrt(7f / bend) : 40f;
            line.Add(new PathPoint(trail.PositionAt(s), MathF.Min(40f, speed) * 3.6f));
        }
        return line;
    }
}
