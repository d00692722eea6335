using Dustline.Engine.Objects;

namespace Dustline.Game.Controls;

/// <summary>Selects a control in the layout editor.</summary>
public class buttonIndex : Behaviour
{
    /// <summary>Control index selected last.</summary>
    public static int i;
}
