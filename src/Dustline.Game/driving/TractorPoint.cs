using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Frontend;

namespace Dustline.Game.Driving;

/// <summary>
/// On the player's map marker: in a race, keeps the player's marker and those of the active opponents over their
/// vehicles at the race map's fixed height (only x and z follow). Levels leave every marker where the scene put it.
/// </summary>
public class TractorPoint : Behaviour
{
    public const float MarkerHeight = 120.5f;

    public GameObject? Jeep;
    public GameObject? Enemy1;
    public GameObject? Enemy2;
    public GameObject? Enemy3;
    public GameObject? Enemy1Map;
    public GameObject? Enemy2Map;
    public GameObject? Enemy3Map;

    protected override void Update()
    {
        if (!MainMenu.CurrentLevel.IsRace) return;
        if (Jeep != null) Transform.Position = Over(Jeep);
        var opponents = MainMenu.Opponents;
        if (opponents >= 1) Follow(Enemy1Map, Enemy1);
        if (opponents >= 2) Follow(Enemy2Map, Enemy2);
        if (opponents >= 3) Follow(Enemy3Map, Enemy3);
    }

    private static void Follow(GameObject? marker, GameObject? vehicle)
    {
        if (marker == null) return;
        marker.SetActive(true);
        if (vehicle != null) marker.Transform.Position = Over(vehicle);
    }

    private static Vector3 Over(GameObject vehicle)
    {
        var p = vehicle.Transform.Position;
        return new Vector3(p.X, MarkerHeight, p.Z);
    }
}
