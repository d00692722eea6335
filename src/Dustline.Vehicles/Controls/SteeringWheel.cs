using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Vehicles.Controls;

/// <summary>
/// An on-screen wheel turned by dragging round its centre. It turns its element about Z, gives
/// <see cref="Steer"/> from -1 (full left) to 1 (full right) and springs back to centre when let go.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    // Closer to the centre than this the pointer's angle jumps about too much to follow.
    private const float DeadRadius = 8f;
    private float lastPointerAngle;

    /// <summary>Degrees the wheel turns each way at full lock.</summary>
    public float MaxAngle { get; set; } = 180f;
    /// <summary>Degrees per second it turns back once let go.</summary>
    public float ReturnSpeed { get; set; } = 540f;
    /// <summary>Degrees turned, positive clockwise (right).</summary>
    public float Angle { get; private set; }
    public float Steer => MaxAngle > 0 ? Angle / MaxAngle : 0f;
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        lastPointerAngle = PointerAngle(eventData.Position) ?? 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsHeld || PointerAngle(eventData.Position) is not { } angle) return;
        var turned = angle - lastPointerAngle;
        if (turned > 180f) turned -= 360f;
        if (turned < -180f) turned += 360f;
        lastPointerAngle = angle;
        // Pointer angles grow anticlockwise; the wheel's angle grows clockwise.
        Angle = Math.Clamp(Angle - turned, -MaxAngle, MaxAngle);
        Show();
    }

    public void OnPointerUp(PointerEventData eventData) => IsHeld = false;

    protected override void Update()
    {
        if (IsHeld || Angle == 0f) return;
        Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
        Show();
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        Angle = 0f;
        Show();
    }

    private float? PointerAngle(Vector2 pointer)
    {
        var centre = GetComponent<RectTransform>()?.ScreenCenter ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        var d = pointer - centre;
        if (d.Length() < DeadRadius) return null;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    private void Show() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * MathUtil.Deg2Rad);
}
