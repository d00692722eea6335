using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Vehicles.Tests;

/// <summary>Counts the entries into its trigger and the tags of what entered.</summary>
public sealed class GateCounter : Behaviour
{
    public int Entries { get; private set; }
    public List<string> Seen { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        Entries++;
        Seen.Add(other.GameObject.Tag);
    }
}
