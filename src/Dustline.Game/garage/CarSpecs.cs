using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Garage;

/// <summary>A panel of four spec bars showing a vehicle's fixed characteristics; each bar's width is its authored value (1 = full).</summary>
public class CarSpecs : Behaviour
{
    public GameObject? top, handle, accel, grip;
    public float topValue, handleValue, accelValue, gripValue;

    protected override void OnEnable()
    {
        Size(top, topValue);
        Size(handle, handleValue);
        Size(accel, accelValue);
        Size(grip, gripValue);
    }

    private static void Size(GameObject? bar, float value)
    {
        if (bar != null) bar.Transform.LocalScale = new Vector3(value, 1, 1);
    }
}
