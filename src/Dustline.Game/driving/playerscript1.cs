using Dustline.Engine.Objects;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>The chase camera's distance: one distance while the camera-distance button is held, another when it is released.</summary>
public class playerscript1 : Behaviour
{
    public static playerscript1? Instance;

    public ChaseCamera? myCam;
    /// <summary>1 while the camera-distance button is held, 0 when it is released.</summary>
    public float camInput;
    public float myDistance;
    public float tempDistance;

    protected override void Awake() => Instance = this;

    protected override void FixedUpdate()
    {
        if (myCam == null) return;
        if (camInput == 0f) myCam.Distance = tempDistance + 0.02f * (myDistance - tempDistance);
        else if (camInput == 1f) myCam.Distance = myDistance + 0.02f * (tempDistance - myDistance);
    }
}
