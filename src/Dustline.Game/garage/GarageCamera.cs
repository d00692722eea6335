using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.UI;

namespace Dustline.Game.Garage;

/// <summary>
/// The garage camera: orbits the display vehicle at a yaw, a pitch and a distance. The player turns it by dragging
/// on the garage's drag area; left alone it turns slowly by itself; the view buttons send it to three preset views
/// and its back button brings it home. The yaw is never wrapped, so the views are reached from wherever it stands.
/// </summary>
public class GarageCamera : Behaviour
{
    /// <summary>The mouse axes read a tenth of a unit per pixel of movement, like a mouse at its usual sensitivity.</summary>
    public const float MouseAxisPerPixel = 0.1f;
    /// <summary>A release after less movement than this on either axis ends a drag at once.</summary>
    public const float ReleaseMovement = 5f;

    /// <summary>The camera follows the pointer.</summary>
    public static bool isDrag;

    public GameObject? target;
    public float distance = 10.0f;
    public float xSpeed = 250.0f;
    public float ySpeed = 120.0f;
    public float yMinLimit = -20.0f;
    public float yMaxLimit = 80.0f;
    public float rotationSpeed;
    public float x;
    public float y;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float counter;
    public Vector3 mouseUpPosition, mouseDownPosition;
    public float xMouseMoved, yMouseMoved;
    public bool backTarget;
    public int backtargrtcount;
    public bool movementStart;
    /// <summary>The garage's drag area: the pointer over it is over the vehicle, not over the garage's buttons.</summary>
    public GameObject? dragArea;

    protected override void Start()
    {
        isDrag = false;
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        SetPose();
        Invoke(limitcall, 1.5f);
    }

    protected override void Update()
    {
        var t = Time.DeltaTime;
        if (backTarget)
        {
            var ended = false;
            if (backtargrtcount == 1)
            {
                x += 1.8f * xSpeed * t;
                if (distance < 18.45f) distance += 0.1f;
                ended = x >= 360;
            }
            else if (backtargrtcount is 2 or 3)
            {
                x -= 1.8f * xSpeed * t;
                if (distance < 18.45f) distance += 0.1f;
                ended = x <= 358;
            }
            if (ended)
            {
                backTarget = false;
                backtargrtcount = 0;
            }
        }
        if (VehicleSelection.target == 1)
        {
            backtargrtcount = 1;
            x -= 1.8f * xSpeed * t;
            if (distance > 14) distance -= 0.1f;
            if (x <= 310) VehicleSelection.target = 0;
        }
        if (VehicleSelection.target == 2)
        {
            backtargrtcount = 2;
            x += 1.8f * xSpeed * t;
            if (distance > 14) distance -= 0.1f;
            if (x >= 400) VehicleSelection.target = 0;
        }
        if (VehicleSelection.target == 3)
        {
            backtargrtcount = 3;
            x += 1.8f * xSpeed * t;
            if (distance > 14) distance -= 0.2f;
            if (x >= 380) VehicleSelection.target = 0;
        }
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (isDrag)
        {
            if (PointerOverInterface()) return;
            var axes = Input.MouseDelta * MouseAxisPerPixel;
            x += axes.X * xSpeed * 0.02f;
            y -= axes.Y * ySpeed * 0.02f;
            y = ClampAngle(y, yMinLimit, yMaxLimit);
        }
        else
        {
            x += rotationSpeed * Time.DeltaTime * xSpeed * 0.02f;
            y = ClampAngle(y, yMinLimit, yMaxLimit);
        }
        SetPose();
    }

    /// <summary>A press, a movement or a release of the pointer, while it is down on the drag area.</summary>
    public void PointerEvent(PointerPhase phase)
    {
        if (!movementStart) return;
        switch (phase)
        {
            case PointerPhase.Press:
                mouseDownPosition = new Vector3(Input.MousePosition, 0);
                break;
            case PointerPhase.Drag:
                CancelInvoke(StartCounting);
                counter = 0;
                isDrag = true;
                break;
            case PointerPhase.Release:
                mouseUpPosition = new Vector3(Input.MousePosition, 0);
                xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
                yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
                if (xMouseMoved >= ReleaseMovement && yMouseMoved >= ReleaseMovement) InvokeRepeating(StartCounting, 0.02f, 0.02f);
                else isDrag = false;
                break;
        }
    }

    public void DragStart() => movementStart = true;

    public void DragEnd() => movementStart = false;

    public void backTargetFun() => backTarget = true;

    public void limitcall() => yMaxLimit = 20.0f;

    public void StartCounting()
    {
        counter += Time.DeltaTime;
        if (counter > 0.01f) isDrag = false;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360) angle += 360;
        if (angle > 360) angle -= 360;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>The camera's pose for a yaw, a pitch and a distance round a point: turned by (pitch, yaw, 0), backed off along its view.</summary>
    public static (Vector3 position, Quaternion rotation) Pose(float yaw, float pitch, float distance, Vector3 around)
    {
        var r = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
        return (Vector3.Transform(new Vector3(0, 0, -distance), r) + around, r);
    }

    private void SetPose()
    {
        if (target == null) return;
        (position, rotation) = Pose(x, y, distance, target.Transform.Position);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    private bool PointerOverInterface() =>
        EventSystem.Current.Raycast(Input.MousePosition) is { } over && over != dragArea;
}
