using Dustline.Engine.Objects;

namespace Dustline.Game.Controls;

/// <summary>Drags a control in the layout editor.</summary>
public class buttonset : Behaviour
{
    /// <summary>A control is being dragged.</summary>
    public static bool move;
}
