/*
 * Drives an AI opponent round the test ground and checks what it does over simulated time. Each
 * test builds a Ground with one opponent, fetches the AiDriver from its host and steps the physics
 * with Run or RunUntil. The assertions then read the driver's Progress, Laps, Offset and
 * ResetCount, and the state of its car. Limits passed to RunUntil are in seconds, and a false
 * result means the condition was not met in time.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class AiDriverTests
{
    /// <summary>
    /// The tuple itself can't be disposed, so the caller owns the Ground and disposes it through
    /// its own "using var _ = g".
    /// </summary>
    private static (Ground g, AiDriver ai) Opponent()
    {
        var g = new Ground(TestGroundLayout.Spawn, 0f, opponents: 1);
        return (g, g.Host.Get<AiDriver>());
    }

    [Fact]
    public void LapsTheOneKilometreOvalSlowingForTheBends()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        Assert.InRange(ai.PathLength, 950f, 1000f);
        var car = ai.Car;
        float straightTop = 0f, bendTop = 0f;
        var laps = 0;
        ai.LapCompleted += () => laps++;
        var done = g.RunUntil(() => ai.Laps >= 1, 90f, () =>
        {
            var p = car.Transform.Position;
            // The two zones leave a gap from 40 m before the end of the straight to 30 m past it.
            // Speeds there count for neither, so braking and accelerating between the two don't
            // blur the comparison.
            var onStraight = MathF.Abs(p.X) < TestGroundLayout.OvalHalfStraight - 40f;
            var inBend = MathF.Abs(p.X) > TestGroundLayout.OvalHalfStraight + 30f;
            if (onStraight) straightTop = MathF.Max(straightTop, car.SpeedKmh);
            if (inBend) bendTop = MathF.Max(bendTop, car.SpeedKmh);
        });
        Assert.True(done, $"only {ai.Progress:F0} m round");
        Assert.Equal(1, laps);
        Assert.Equal(0, ai.ResetCount);
        Assert.True(straightTop > 85f, $"straights at {straightTop:F0} km/h");
        Assert.True(bendTop < straightTop - 15f, $"bends at {bendTop:F0} km/h, straights at {straightTop:F0}");
    }

    [Fact]
    public void AnOverturnedCarIsPutBackUprightOnThePathAndDrivesOn()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        g.Run(2f);
        var car = ai.Car;
        // Half a turn about Z points the car's up axis straight down. The 2 m lift keeps the roof
        // out of the ground as it is turned over.
        car.ResetTo(car.Transform.Position + new Vector3(0, 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        g.Run(1.5f);
        Assert.True(car.Transform.Up.Y < 0, "still on its roof");
        // With the 1.5 s above, the reset has to come between 1.5 and 5.5 s after the car is
        // overturned.
        Assert.True(g.RunUntil(() => ai.ResetCount == 1, 4f));
        g.Run(3f);
        Assert.True(car.Transform.Up.Y > 0.95f);
        Assert.True(car.ForwardSpeed > 8f, $"moving at {car.ForwardSpeed:F1}");
    }

    [Fact]
    public void ACarPushingAgainstAWallBacksOutAndCarriesOn()
    {
        GameObject? wall = null;
        // The callback creates the wall while the Ground is being built, before the opponent's
        // position can be read, so the wall is placed further down. The null only fills the
        // driver's slot until then.
        var (g, ai) = (new Ground(TestGroundLayout.Spawn, 0f, opponents: 1, extra: _ =>
        {
            wall = new GameObject("Block");
            wall.AddComponent<Dustline.Engine.Physics.BoxCollider>().Size = new Vector3(12, 3, 1);
        }), (AiDriver?)null);
        using var _ = g;
        ai = g.Host.Get<AiDriver>();
        var car = ai.Car;
        // Nose into a wall across the path.
        var p = car.Transform.Position;
        var heading = Vector3.Normalize(car.Transform.Forward with { Y = 0 });
        // The wall is 1 m thick, so its near face is 3.5 m ahead of the car's position. The
        // rotation lays its 12 m width across the heading.
        wall!.Transform.Position = p + heading * 4f;
        wall.Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        var before = ai.Progress;
        Assert.True(g.RunUntil(() => ai.Progress > before + 40f, 25f), $"stuck at {ai.Progress - before:F0} m");
    }

    [Fact]
    public void AHeldCarWaitsAndAStoppedDriverBrakes()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        ai.Car.Body.IsKinematic = true;
        g.Run(1f);
        Assert.Equal(0f, ai.Car.Throttle);
        ai.Car.Body.IsKinematic = false;
        g.Run(3f);
        Assert.True(ai.Car.SpeedKmh > 20f);
        ai.Driving = false;
        g.Run(4f);
        Assert.True(ai.Car.SpeedKmh < 2f);
    }

    [Fact]
    public void ACarStandingOnTheLineIsDrivenRoundNotRunInto()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        // The player's car, stopped on the driver's line a hundred metres ahead.
        var along = 0f;
        var i = 0;
        // Ends with i at the first path point 100 m or more from the start and along as that
        // point's distance. With points 30 m apart, along goes 30, 60, 90, 120 and i stops at 4.
        for (; i + 1 < ai.Path.Count && along < 100f; i++) along += Vector3.Distance(ai.Path[i].Position, ai.Path[i + 1].Position);
        var ahead = ai.Path[i + 1].Position - ai.Path[i].Position;
        // Atan2(X, Z) gives a yaw of 0 along +Z and 90° along +X, so the parked car faces along
        // the path.
        g.Car.ResetTo(ai.Path[i].Position + Vector3.UnitY * 1.2f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        ai.Traffic = [g.Car, ai.Car];
        g.Settle();
        var parked = g.Position;
        var before = ai.Progress;
        Assert.True(g.RunUntil(() => ai.Progress > before + along + 30f, 20f), $"stuck at {ai.Progress - before:F0} m");
        Assert.True(Vector3.Distance(parked, g.Position) < 0.3f, $"the standing car was shoved {Vector3.Distance(parked, g.Position):F2} m");
        Assert.Equal(0, ai.ResetCount);
    }

    [Fact]
    public void APulledOverDriverStopsAtTheRightHandEdgeOfItsRoom()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        g.Run(6f);
        ai.PullOver();
        g.Run(6f);
        // The test never sets Driving itself, so pulling over has to clear it.
        Assert.False(ai.Driving);
        Assert.True(ai.Car.SpeedKmh < 1f);
        Assert.True(ai.Offset > 0.8f, $"{ai.Offset:F1} m right of the line");
    }

    [Fact]
    public void AnOpenPathIsFollowedToItsEnd()
    {
        var (g, ai) = Opponent();
        using var _ = g;
        var start = ai.Car.Transform.Position;
        var heading = Vector3.Normalize(ai.Car.Transform.Forward with { Y = 0 });
        ai.Closed = false;
        // Twenty points 5 m apart make a straight 95 m path from where the car stands, so the last
        // check asks for about 89 m of progress.
        ai.Path = Enumerable.Range(0, 20).Select(i => new PathPoint(start + heading * (i * 5f), 50f)).ToList();
        g.Run(12f);
        Assert.Equal(0, ai.Laps);
        Assert.True(ai.Progress > ai.PathLength - 6f, $"{ai.Progress:F0} of {ai.PathLength:F0} m");
    }
}
