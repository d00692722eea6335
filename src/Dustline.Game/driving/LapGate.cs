using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.State;

namespace Dustline.Game.Driving;

/// <summary>
/// Keeps a racer's laps honest: a crossing of the lap line counts only when the vehicle drives over it forwards and
/// has passed the track's half-way gate since its last counted lap. Reversing over the line, or rocking back and forth
/// on it, counts nothing. Sits beside the racer's lap counter, on the object that hears the vehicle's trigger entries.
/// </summary>
public class LapGate : Behaviour
{
    /// <summary>The half-way gate has been passed since the last counted lap (or the start).</summary>
    public bool PassedHalfway { get; private set; }

    /// <summary>Raised for every crossing that counts.</summary>
    public event Action? LapCounted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Halfway) PassedHalfway = true;
    }

    /// <summary>Whether this entry into the lap line <paramref name="line"/> is a lap; if so the next one needs the half-way gate again.</summary>
    public bool Counts(GameObject line)
    {
        if (!PassedHalfway || !Forwards(line)) return false;
        PassedHalfway = false;
        LapCounted?.Invoke();
        return true;
    }

    /// <summary>Moving the way the line faces: the direction the track is driven.</summary>
    private bool Forwards(GameObject line)
    {
        var body = GetComponentInParent<Rigidbody>();
        return body != null && Vector3.Dot(body.Velocity, line.Transform.Forward) > 0f;
    }
}
