using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Content.Landscape;

namespace Dustline.Game.World;

/// <summary>Pushes the player's vehicle across the trail while it is between <see cref="From"/> and <see cref="To"/>, in gusts.</summary>
public class WindGust : Behaviour
{
    /// <summary>Metres over which the wind rises at the stretch's start and dies away at its end.</summary>
    private const float Fade = 15f;
    public Trail? Trail;
    public float From, To;
    /// <summary>The strongest push, m/s², to the trail's right when positive.</summary>
    public float Strength;
    /// <summary>The player's vehicle, handed over by the scene builder.</summary>
    public Rigidbody? body;
    private float s = -1f;

    /// <summary>The sideways push at <paramref name="at"/> metres along the trail and <paramref name="time"/> seconds of game time.</summary>
    public float Push(float at, float time)
    {
        if (at < From || at > To) return 0f;
        var fade = Math.Clamp(MathF.Min(at - From, To - at) / Fade, 0f, 1f);
        var gust = 0.65f + 0.35f * MathF.Sin(time * 1.7f) * MathF.Sin(time * 0.43f + 1f);
        return Strength * fade * gust;
    }

    protected override void FixedUpdate()
    {
        if (Trail == null || body == null || body.IsKinematic) return;
        var p = body.Position;
        s = Trail.Follow(p, s, 30f, Trail.Width * 2).s;
        var push = Push(s, Time.GameTime);
        if (push != 0f) body.AddForce(Trail.RightAt(s) * push, ForceMode.Acceleration);
    }
}
