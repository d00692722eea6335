using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Play;

/// <summary>The level controller of the open level scene.</summary>
public class GamePlay : Behaviour
{
    public static GamePlay? Instance;
    /// <summary>A restore to the respawn pose is pending after the reload (paid continue).</summary>
    public static bool isCheck;
    /// <summary>The player left the level towards the menu's selection.</summary>
    public static bool selectmatch;
}
