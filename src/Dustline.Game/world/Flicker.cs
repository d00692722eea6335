/*
 * Awake keeps the object's starting scale and a phase; each Update advances the phase and rebuilds
 * the scale from that kept base, so the stretching never accumulates.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Game.Content;

namespace Dustline.Game.World;

/// <summary>Makes flames dance: a restless stretch and sway of the object's scale, in game time.</summary>
public class Flicker : Behaviour
{
    public float Rate = 9f;
    public float Amount = 0.25f;
    private Vector3 baseScale = Vector3.One;
    private float phase;

    protected override void Awake()
    {
        baseScale = Transform.LocalScale;
        // Objects with the same name flicker in step; string hashes differ between processes, so
        // the phase does too.
        phase = Noise.Hash(GameObject.Name.GetHashCode(), 3, 1) * 10f;
    }

    protected override void Update()
    {
        phase += Time.DeltaTime * Rate;
        var n = Noise.Value(phase, 0.5f, 7);
        var m = Noise.Value(phase * 1.3f, 2.5f, 9);
        Transform.LocalScale = baseScale * new Vector3(1 + m * Amount * 0.5f, 1 + n * Amount, 1 - m * Amount * 0.5f);
    }
}
