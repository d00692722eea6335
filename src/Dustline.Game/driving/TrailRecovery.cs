using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// Puts the player's car back on the trail when it is stuck, on its roof or lost: at the last place it was on the
/// trail, facing along it, at rest. Nothing else is forgiven: the clock runs on, and a fail zone still fails.
/// </summary>
public class TrailRecovery : Behaviour
{
    public CarController? car;
    public LevelLayout? level;
    /// <summary>Who may say a recovery is not allowed now (a finish under way, a panel up); unset, it always is.</summary>
    public Func<bool>? allowed;
    /// <summary>
    /// A level's checkpoints in trail order (none on a race track): the trail beyond the next one still to pass is not
    /// yet the car's, so a car that cuts across the fields to a later stretch is put back where it left the trail.
    /// </summary>
    public GameObject[] checkpoints = [];

    /// <summary>Metres past the next checkpoint still to pass that still count as reached (its volume lies just past it).</summary>
    private const float PastGate = 10f;

    private float lastOnTrail = -1f;
    private float searchAround = -1f;
    private PassedCheckpoints? passed;
    private float[] gateAt = [];

    /// <summary>Metres along the trail of the last place the car stood on it; -1 before it has.</summary>
    public float LastOnTrail => lastOnTrail;

    /// <summary>How many times the car has been put back in this visit.</summary>
    public int Recoveries { get; private set; }

    protected override void Start()
    {
        if (level == null) return;
        passed = new PassedCheckpoints(checkpoints);
        gateAt = [.. checkpoints.Select(c => level.Trail.Nearest(c.Transform.Position).s)];
    }

    protected override void FixedUpdate()
    {
        if (car == null || level == null || car.Body.IsKinematic) return;
        var trail = level.Trail;
        var p = car.Body.Position;
        var near = trail.Follow(p, searchAround, 40f, trail.Width * 3);
        searchAround = near.s;
        var onTrail = car.GroundedWheels >= 3 && car.Uprightness > 0.8f && MathF.Abs(near.offset) <= trail.Width / 2;
        if (onTrail && near.s <= Reached) lastOnTrail = near.s;
    }

    /// <summary>The farthest along the trail the car can have come by it: up to the next checkpoint still to pass.</summary>
    private float Reached => passed?.FirstMissed is { } next ? gateAt[next] + PastGate : float.MaxValue;

    /// <summary>The recover button and key: back onto the trail, if there is a place on it to go back to.</summary>
    public void Recover()
    {
        if (car == null || level == null || car.Body.IsKinematic || Time.TimeScale == 0f) return;
        if (allowed != null && !allowed()) return;
        var shape = level.Shape;
        var s = shape.RecoveryPoint(lastOnTrail < 0 ? LevelShape.StartAt : lastOnTrail);
        var trail = shape.Trail;
        car.ResetTo(trail.PointAt(s, 0f) + System.Numerics.Vector3.UnitY * LevelShape.PoseHeight, Shapes.Along(trail.SlopeDirectionAt(s)));
        lastOnTrail = searchAround = s;
        Recoveries++;
    }
}
