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
/// and its back button brings it to the pose it started in. The yaw is never wrapped; the views are reached the
/// nearer way round from wherever it stands.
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

    /// <summary>The three preset views, as yaws counted the way the home view's is (its nose towards 310), and how near they come.</summary>
    private static readonly (float Yaw, float DistanceStep)[] Views = [(310f, 0.1f), (400f, 0.1f), (380f, 0.2f)];
    /// <summary>How near the views bring the camera.</summary>
    public const float ViewDistance = 14f;
    /// <summary>How far the distance moves on each frame of a return.</summary>
    private const float ReturnDistanceStep = 0.1f;

    private float homeYaw, homePitch, homeDistance;

    protected override void Start()
    {
        isDrag = false;
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        // Where SHOWROOM always brings the camera back to.
        (homeYaw, homePitch, homeDistance) = (x, y, distance);
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        SetPose();
        Invoke(limitcall, 1.5f);
    }

    /// <summary>
    /// A view or a return turns the camera towards a pose and ends when it is there, yaw and distance both: the yaw
    /// the nearer way round from wherever the camera stands (the idle drift takes it anywhere), the distance a step a
    /// frame. A view asked for during a return takes over from it, as SHOWROOM does from a view.
    /// </summary>
    protected override void Update()
    {
        var turn = 1.8f * xSpeed * Time.DeltaTime;
        if (VehicleSelection.target is >= 1 and <= 3 and var view)
        {
            backTarget = false;
            backtargrtcount = view;
            var (yaw, step) = Views[view - 1];
            if (TurnTowards(yaw, ViewDistance, step, turn)) VehicleSelection.target = 0;
        }
        else if (backTarget)
        {
            y = MoveTowards(y, homePitch, 1.8f * ySpeed * Time.DeltaTime);
            if (TurnTowards(homeYaw, homeDistance, ReturnDistanceStep, turn) && y == homePitch)
            {
                backTarget = false;
                backtargrtcount = 0;
            }
        }
    }

    /// <summary>One frame of a turn towards <paramref name="yaw"/> (any turn of it) and <paramref name="goal"/>; true once both are reached.</summary>
    private bool TurnTowards(float yaw, float goal, float distanceStep, float turn)
    {
        var nearest = yaw + 360f * MathF.Round((x - yaw) / 360f);
        x = MoveTowards(x, nearest, turn);
        distance = MoveTowards(distance, goal, distanceStep);
        return x == nearest && distance == goal;
    }

    private static float MoveTowards(float value, float goal, float step) =>
        MathF.Abs(goal - value) <= step ? goal : value + MathF.CopySign(step, goal - value);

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

    /// <summary>SHOWROOM: back to the home view, leaving a view's turn that is under way.</summary>
    public void backTargetFun()
    {
        VehicleSelection.target = 0;
        backTarget = true;
    }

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
