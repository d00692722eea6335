using System.Globalization;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content.Landscape;
using Dustline.Game.World;

namespace Dustline.Game.Driving;

/// <summary>
/// The way to the next gate, for the arrow on the driving screen: in a level the next checkpoint not yet passed,
/// then the finish; on a race track the lap line. The arrow points the way along the trail (at the trail
/// <see cref="Ahead"/> metres on, or at the gate once it is nearer), turned by the car's heading, so on a bend it
/// leans into the bend and off the trail it points back to it; the distance is along the trail, not as the crow
/// flies. A checkpoint left behind unpassed stays the way (the finish counts only after every one): the arrow then
/// points straight back at it. The bot that drives like a newcomer reads the same values the screen shows.
/// </summary>
public class TrailGuide : Behaviour
{
    /// <summary>How far along the trail the arrow looks, metres.</summary>
    public const float Ahead = 35f;

    /// <summary>A gate this far behind the car on the trail has been driven round, metres (its volume lies just past it).</summary>
    private const float Behind = 10f;

    /// <summary>Farther than this from the trail point it follows, the car has left the trail (or was put elsewhere): it is found again over the whole trail.</summary>
    private const float Lost = 20f;

    public GameObject? car;
    public LevelLayout? level;
    /// <summary>The level's checkpoints in the order the trail meets them (none on a race track).</summary>
    public GameObject[] checkpoints = [];
    /// <summary>The finish, or a race track's lap line.</summary>
    public GameObject? finish;
    /// <summary>On a race track, the player's lap gate: a lap counts only through the half-way gate.</summary>
    public LapGate? lap;
    /// <summary>The arrow's picture, pointing up when the way is straight ahead.</summary>
    public RectTransform? arrow;
    public Text? distanceLabel;
    public Text? targetLabel;

    private PassedCheckpoints? passed;
    private float[] gateAt = [];
    private float along = -1f;

    /// <summary>Where the way lies, degrees from the car's heading: 0 ahead, positive to the right, ±180 behind.</summary>
    public float Bearing { get; private set; }
    /// <summary>Metres to the gate along the trail (plus the way back to the trail when off it).</summary>
    public float Distance { get; private set; }
    /// <summary>The gate's name as the screen shows it: "CHECKPOINT 2", "FINISH", "LAP LINE".</summary>
    public string Target { get; private set; } = "";
    public GameObject? TargetObject { get; private set; }
    /// <summary>The point the arrow points at.</summary>
    public Vector3 AimPoint { get; private set; }
    /// <summary>Metres along the trail the car is at.</summary>
    public float Along { get; private set; }
    /// <summary>How much of the way from the start to the finish is behind the car, 0 to 1 (the lap's, on a race track).</summary>
    public float Progress { get; private set; }
    /// <summary>Metres from the start to the finish (a lap, on a race track).</summary>
    public float Course => level == null ? 0f : level.Trail.IsLoop ? level.Trail.Length : MathF.Max(1f, level.FinishAt - LevelShape.StartAt);

    /// <summary>A distance as the screen shows it: "250 m" to the nearest ten metres, "1.2 km" from a kilometre on.</summary>
    public static string DistanceText(float metres)
    {
        var m = MathF.Max(0f, metres);
        var tens = (int)MathF.Round(m / 10f) * 10;
        return tens < 1000 ? tens.ToString(CultureInfo.InvariantCulture) + " m" : (m / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
    }

    protected override void Start()
    {
        if (level == null) return;
        var trail = level.Trail;
        gateAt = [.. checkpoints.Select(c => trail.Nearest(c.Transform.Position).s)];
        passed = new PassedCheckpoints(checkpoints);
    }

    protected override void LateUpdate()
    {
        if (car == null || level == null) return;
        var trail = level.Trail;
        var p = car.Transform.Position;
        var (s, offset) = Follow(p);
        Along = s;
        Progress = trail.IsLoop ? 1f - LapToGo(s) / trail.Length : Math.Clamp((s - LevelShape.StartAt) / Course, 0f, 1f);
        var (name, gate, gateS) = NextGate();
        Target = name;
        TargetObject = gate;

        if (!trail.IsLoop && gate != null && gateS < s - Behind)
        {
            // A checkpoint driven round (or a finish cut to across the fields) is behind: straight back to it.
            AimPoint = gate.Transform.Position;
            var back = AimPoint - p;
            back.Y = 0f;
            Distance = back.Length();
        }
        else
        {
            var togo = trail.IsLoop ? LapToGo(s) : MathF.Max(0f, gateS - s);
            Distance = togo + MathF.Max(0f, MathF.Abs(offset) - trail.Width / 2);
            AimPoint = trail.PositionAt(s + MathF.Min(Ahead, togo));
        }
        Bearing = BearingTo(car.Transform, AimPoint);

        if (arrow != null) arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Bearing * MathF.PI / 180f);
        if (distanceLabel != null) distanceLabel.Value = DistanceText(Distance);
        if (targetLabel != null) targetLabel.Value = Target;
    }

    /// <summary>Degrees from the heading of <paramref name="from"/> to <paramref name="point"/>, on the level ground: positive to the right.</summary>
    public static float BearingTo(Transform from, Vector3 point)
    {
        var f = from.Forward;
        var d = point - from.Position;
        var heading = MathF.Atan2(f.X, f.Z);
        var towards = MathF.Atan2(d.X, d.Z);
        var turn = (towards - heading) * 180f / MathF.PI;
        return ((turn % 360f) + 540f) % 360f - 180f;
    }

    /// <summary>The trail position the car is at: followed near where it was, found over the whole trail when lost.</summary>
    private (float s, float offset) Follow(Vector3 p)
    {
        var at = level!.Trail.Follow(p, along, Lost + Ahead, Lost);
        along = at.s;
        return at;
    }

    /// <summary>Metres along a race track to the lap line, through the half-way gate while it is still to pass.</summary>
    private float LapToGo(float s)
    {
        var length = level!.Trail.Length;
        float Forward(float from, float to) => ((to - from) % length + length) % length;
        return lap is { PassedHalfway: false }
            ? Forward(s, level.HalfwayAt) + Forward(level.HalfwayAt, level.FinishAt)
            : Forward(s, level.FinishAt);
    }

    private (string name, GameObject? gate, float s) NextGate()
    {
        if (level!.Trail.IsLoop || passed == null) return ("LAP LINE", finish, level.FinishAt);
        // Every checkpoint is passed before the finish counts, so the way leads to the first one still to pass.
        if (passed.FirstMissed is { } i) return ("CHECKPOINT " + (i + 1).ToString(CultureInfo.InvariantCulture), checkpoints[i], gateAt[i]);
        return ("FINISH", finish, level.FinishAt);
    }
}
