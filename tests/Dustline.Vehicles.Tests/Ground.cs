using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

/// <summary>The test ground in a headless host, stepped in whole physics steps, with the player's car.</summary>
internal sealed class Ground : IDisposable
{
    public const float Step = 0.02f;

    private sealed class Game(Action<Scene> build) : IGame
    {
        public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(new SceneDefinition("TestGround", build));
        public void Shutdown() { }
    }

    /// <param name="playerInput">Leave the keyboard, gamepad and on-screen controls driving the car; otherwise tests drive it.</param>
    public Ground(Vector3? at = null, float heading = 0f, int opponents = 0, Action<Scene>? extra = null, bool playerInput = false)
    {
        Host = new HeadlessHost(new Game(scene =>
        {
            TestGroundScene.Build(scene, opponents);
            extra?.Invoke(scene);
        }));
        Car = Host.Find("Player").GetComponent<CarController>()!;
        Car.GetComponent<VehicleInput>()!.Enabled = playerInput;
        if (at is { } p) Car.ResetTo(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));
        Settle();
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; }
    public Vector3 Position => Car.Transform.Position;
    public float Upright => Car.Transform.Up.Y;

    /// <summary>Lets the car drop onto its wheels and come to rest.</summary>
    public void Settle(float seconds = 1.5f) => Run(seconds);

    public void Run(float seconds) => Host.StepSeconds(seconds, Step);

    /// <summary>Steps until the condition holds, checking <paramref name="each"/> every step; false on timeout.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds, Action? each = null)
    {
        for (var t = 0f; t < maxSeconds; t += Step)
        {
            if (done()) return true;
            Host.Step(Step);
            each?.Invoke();
        }
        return done();
    }

    public void Drive(float throttle = 0f, float brake = 0f, float steer = 0f, bool handbrake = false, bool nitro = false)
    {
        Car.Throttle = throttle;
        Car.Brake = brake;
        Car.Steer = steer;
        Car.Handbrake = handbrake;
        Car.Nitro = nitro;
    }

    public void Dispose() => Host.Dispose();
}
