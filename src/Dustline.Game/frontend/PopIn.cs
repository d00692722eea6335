using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Grows its object from nothing with a small overshoot each time it is shown (stars, banners).</summary>
public class PopIn : Behaviour
{
    public float Seconds = 0.3f;
    private float t;
    private Vector3 size = Vector3.One;

    protected override void Awake() => size = Transform.LocalScale;

    protected override void OnEnable()
    {
        t = 0;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (t >= Seconds) return;
        t = MathF.Min(Seconds, t + Time.UnscaledDeltaTime);
        var k = t / Seconds;
        var overshoot = 1f + 0.25f * MathF.Sin(k * MathF.PI);
        Transform.LocalScale = size * (k * overshoot);
    }
}
