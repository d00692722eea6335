/*
 * Moves its object round the vertical axis at a fixed radius and height, turning it on each update
 * towards a point 0.6 above the origin.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Desktop.Developer;

/// <summary>Circles the render check's car slowly, so motion and shadows can be judged.</summary>
public sealed class OrbitCamera : Behaviour
{
    public float Radius { get; set; } = 11f;
    public float Height { get; set; } = 4.2f;
    public float DegreesPerSecond { get; set; } = 8f;
    public float Angle { get; set; } = 200f;

    protected override void Update()
    {
        // Scaled by elapsed time: 8 degrees per second makes a lap in 45 seconds.
        Angle += DegreesPerSecond * Time.DeltaTime;
        var a = Angle * MathUtil.Deg2Rad;
        Transform.Position = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(new Vector3(0, 0.6f, 0));
    }
}
