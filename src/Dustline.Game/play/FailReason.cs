using Dustline.Engine.Objects;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>On a hazard: the few words the fail panel shows when this hazard ends the run.</summary>
public class FailReason : Behaviour
{
    public const string Water = "Into the water";
    public const string Lava = "Into the lava";
    public const string Edge = "Off the edge";
    public const string Gap = "Missed the jump";
    public const string Crate = "Hit the TNT";
    public const string Fire = "Fire!";
    /// <summary>For a fail object that says nothing of itself.</summary>
    public const string Unknown = "Crashed out";

    public string Reason = Unknown;

    /// <summary>Marks a hazard with its reason.</summary>
    public static void Mark(GameObject hazard, string reason) => hazard.AddComponent<FailReason>().Reason = reason;

    /// <summary>What the fail panel says about a run that <paramref name="cause"/> ended: its own words, else those of its kind.</summary>
    public static string Of(GameObject cause) =>
        cause.GetComponent<FailReason>()?.Reason ?? (cause.Tag == Tags.Fire ? Fire : Unknown);
}
