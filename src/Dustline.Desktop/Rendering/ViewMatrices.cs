using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// View and projection matrices for OpenGL from the engine's Y-up, +Z-forward world. The engine looks down +Z
/// and GL's eye space down −Z, so the view flips Z (that also flips triangle winding on screen, see the renderer).
/// All matrices use System.Numerics' row-vector convention; <see cref="ForGl"/> turns one into raylib's layout.
/// </summary>
public static class ViewMatrices
{
    /// <summary>World to GL eye space for a viewer at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toLocal);
        return toLocal * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>GL perspective (depth −1..1) from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic box: x and y within ±halfSize, eye depth from near to far.</summary>
    public static Matrix4x4 Orthographic(float halfSize, float near, float far) =>
        new(
            1 / halfSize, 0, 0, 0,
            0, 1 / halfSize, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>A viewer looking along <paramref name="forward"/>, with the engine's choice of right and up.</summary>
    public static Quaternion LookAlong(Vector3 forward) =>
        Engine.Objects.MathUtil.LookRotation(forward, MathF.Abs(Vector3.Normalize(forward).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    /// <summary>The largest stretch a matrix applies along any of its axes, to grow bounding spheres by.</summary>
    public static float LargestScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>Raylib keeps matrices for column vectors; ours are for row vectors.</summary>
    public static Matrix4x4 ForGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Where a world point lands in normalised device coordinates (−1..1 on screen, z −1 near to 1 far).</summary>
    public static Vector3 Project(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
