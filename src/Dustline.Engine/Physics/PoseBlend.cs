using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>
/// A body's last two step poses, and a pose between them shown on its transform between steps. Knows
/// whether what the transform holds is still the blend it put there, or game code moved it since.
/// </summary>
internal sealed class PoseBlend
{
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    private Vector3 shownLocalPosition;
    private Quaternion shownLocalRotation;

    public bool Showing { get; private set; }

    /// <summary>Starts again from one pose, as after a teleport.</summary>
    public void Reset(Vector3 p, Quaternion r)
    {
        previousPosition = currentPosition = p;
        previousRotation = currentRotation = r;
        Showing = false;
    }

    /// <summary>Stops showing the blend, leaving the transform where it is.</summary>
    public void Drop() => Showing = false;

    public void Push(Vector3 p, Quaternion r)
    {
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = p;
        currentRotation = r;
    }

    public bool StillShownOn(Transform t) => t.LocalPosition == shownLocalPosition && t.LocalRotation == shownLocalRotation;

    /// <summary>Puts the pose a share <paramref name="t"/> of the way from the previous step to the last on the transform.</summary>
    public void Show(Transform transform, float t)
    {
        WorldPose.Set(transform, Vector3.Lerp(previousPosition, currentPosition, t), Quaternion.Slerp(previousRotation, currentRotation, t));
        shownLocalPosition = transform.LocalPosition;
        shownLocalRotation = transform.LocalRotation;
        Showing = true;
    }

    /// <summary>Puts the last step's pose back on the transform if it still shows the blend; false if game code moved it.</summary>
    public bool Restore(Transform transform)
    {
        Showing = false;
        if (!StillShownOn(transform)) return false;
        WorldPose.Set(transform, currentPosition, currentRotation);
        return true;
    }
}
