using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>A race opponent's lap counting.</summary>
public class PlayerScriptAI : Behaviour
{
    /// <summary>1 once an opponent has finished the race before the player.</summary>
    public static int AIReachedAlready;
}
