using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.World;

/// <summary>
/// On a level's root object: the level's data, its trail and its ground, for the scenery and for anything that
/// needs to know where the trail runs (the race board, the autopilot, the camera of the intro).
/// </summary>
public class LevelLayout : Behaviour
{
    public LevelShape Shape { get; private set; } = null!;
    public LevelData Data => Shape.Data;
    public GroundShape Ground => Shape.Ground;
    public Trail Trail => Shape.Trail;
    public float FinishAt => Shape.FinishAt;
    public float HalfwayAt => Shape.HalfwayAt;

    /// <summary>The sculpted ground, made the first time any visit asks for it (it is the heavy part of a level).</summary>
    public HeightGrid Grid => LevelGeometry.For(Data).Grid;

    public void Init(LevelData data) => Shape = LevelShape.Of(data);
}
