using Dustline.Engine.Objects;
using Dustline.Game.Sound;

namespace Dustline.Game.Play;

/// <summary>The level-1 intro object: its deactivation hands over to driving.</summary>
public class ObjectsOnDisable : Behaviour
{
    public static bool carKinematic;

    public GameObject? Cam;
    public GameObject? KartCanvas;
    public GameObject? KartCamera;
    /// <summary>The player's driving input, handed back with the controls.</summary>
    public Behaviour? Driving;

    protected override void Awake() => carKinematic = false;

    protected override void OnDisable()
    {
        Cam?.SetActive(false);
        KartCanvas?.SetActive(true);
        KartCamera?.SetActive(true);
        if (Driving != null) Driving.Enabled = true;
        AudioSystem.carsound = true;
        carKinematic = true;
    }
}
