using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>
/// World poses read from and written to transforms through the same matrices the renderer draws with,
/// so bodies and what is drawn agree for nested objects too.
/// </summary>
internal static class WorldPose
{
    public static void Get(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (t.Parent == null)
        {
            position = t.LocalPosition;
            rotation = Quaternion.Normalize(t.LocalRotation);
            scale = t.LocalScale;
            return;
        }
        var m = t.LocalToWorld;
        if (!Matrix4x4.Decompose(m, out scale, out rotation, out position))
        {
            position = m.Translation;
            rotation = Quaternion.Identity;
            scale = t.LossyScale;
        }
        rotation = Quaternion.Normalize(rotation);
    }

    public static void Set(Transform t, Vector3 position, Quaternion rotation)
    {
        var parent = t.Parent;
        if (parent == null)
        {
            t.LocalPosition = position;
            t.LocalRotation = rotation;
            return;
        }
        Get(parent, out _, out var parentRotation, out _);
        t.Position = position;
        t.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * rotation);
    }
}
