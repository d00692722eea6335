using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.World;
using Dustline.Vehicles;
using Dustline.Vehicles.Sound;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// The three race opponents: held (kinematic) and hidden until a race brings them in, each in its own paint on the
/// track's racing line, on the grid in front of the player, heard from the player's car.
/// </summary>
internal static class OpponentRig
{
    public const int Count = 3;
    /// <summary>The child of an opponent's vehicle that carries its colliders and its lap counting.</summary>
    public const string LapCounter = "Laps";

    /// <summary>Each opponent's paint, in the order a race brings them in; the race map marks them in the same colours.</summary>
    public static readonly Color[] Colours = [Color.FromHex("#d9453b"), Color.FromHex("#2f6fb5"), Color.FromHex("#3fb55a")];

    /// <param name="opponents">How many of them the race brings in: they take the front places of the grid, the fastest first.</param>
    /// <param name="skill">How they drive: the race's difficulty.</param>
    public static GameObject?[] Build(LevelLayout? track, IReadOnlyList<Color> paint, int opponents, CarController player, OpponentSkill skill)
    {
        var cars = new GameObject?[Count];
        if (track == null) return cars;
        var line = RacingLine.For(track);
        var traffic = new List<CarController> { player };
        for (var i = 0; i < Count; i++)
        {
            var grid = track.Transform.Find(StartGrid.Name(GridPlace(i, opponents)))!;
            var car = VehicleFactory.Create("AICar " + (i + 1), grid.Position, 0f, VehicleModel.Painted(paint[i]), collidersOn: LapCounter);
            car.Transform.Rotation = grid.Rotation;
            car.GroundLayers = Layers.Drivable;
            car.BarrierLayers = Layers.Barriers;
            car.Body.IsKinematic = true;
            car.GameObject.AddComponent<StartCarPos>().CarPos = grid.GameObject;

            var driver = car.GameObject.AddComponent<AiDriver>();
            driver.Path = line;
            driver.Closed = true;
            skill.Apply(driver, i);
            driver.Traffic = traffic;

            var laps = car.Transform.Find(LapCounter)!.GameObject;
            laps.AddComponent<LapGate>();
            laps.AddComponent<PlayerScriptAI>();

            var engine = car.GameObject.AddComponent<EngineSound>();
            engine.Listener = player.Transform;
            engine.FullVolume = 0.75f;

            traffic.Add(car);
            car.GameObject.SetActive(false);
            cars[i] = car.GameObject;
        }
        return cars;
    }

    /// <summary>The grid place of opponent <paramref name="i"/>: those racing fill the front, the fastest on pole; the rest wait behind.</summary>
    public static int GridPlace(int i, int opponents) => i < opponents ? opponents - 1 - i : i;
}
