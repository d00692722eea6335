/*
 * Contact callbacks become strings kept in call order, so tests can compare whole sequences.
 * Trigger calls also keep the other collider, while collision calls keep just the other object's
 * tag, read when the call arrives.
 */
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

/// <summary>Records the contact calls its object gets.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Calls { get; } = new();
    public List<Collider> Entered { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) { Calls.Add("enter"); Entered.Add(other); }
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit");
    protected internal override void OnCollisionEnter(Collision collision) => Calls.Add("collision:" + collision.GameObject.Tag);
}
