using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The camera as this frame draws it: matrices, position, axes and the frustum of what can be seen.</summary>
internal sealed class CameraFrame
{
    /// <param name="viewportHeight">Pixels from the bottom of the view to its top.</param>
    /// <param name="cullDistance">Beyond this nothing can be seen (the fog has swallowed it), so nothing there is drawn.</param>
    /// <param name="fogRange">Where the fog starts and ends, and 1 when there is fog (as <see cref="SceneLook.FogRange"/>).</param>
    public CameraFrame(Camera camera, float aspect, float viewportHeight, Vector3 fogRange = default, float cullDistance = float.PositiveInfinity)
    {
        this.fogRange = fogRange;
        PixelsPerRadian = viewportHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        Position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var near = MathF.Max(0.01f, camera.NearClip);
        var far = MathF.Max(near + 1f, camera.FarClip);
        View = ViewMatrices.View(Position, rotation);
        Projection = ViewMatrices.Perspective(camera.FieldOfView, aspect, near, far);
        ViewProjection = View * Projection;
        Frustum = new Frustum(View * ViewMatrices.Perspective(camera.FieldOfView, aspect, near, MathF.Max(near + 1f, MathF.Min(far, cullDistance))));
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        if (camera.Subject is { IsDestroyed: false } subject && camera.SubjectRadius > 0f)
            Subject = new Vector4(subject.Position, camera.SubjectRadius);
    }

    private readonly Vector3 fogRange;

    /// <summary>How much of a thing at <paramref name="distance"/> the fog hides, 0 to 1, as the shaders fog it.</summary>
    public float FogAmount(float distance)
    {
        var f = Math.Clamp((distance - fogRange.X) / MathF.Max(fogRange.Y - fogRange.X, 0.001f), 0f, 1f) * fogRange.Z;
        return f * f * (3f - 2f * f);
    }

    public Vector3 Position { get; }
    /// <summary>How many pixels one radian of view spans at the centre of the screen: a sphere of radius r at distance d is about r / d of that wide.</summary>
    public float PixelsPerRadian { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    /// <summary>What the camera follows, xyz its centre and w its radius; w 0 when it follows nothing.</summary>
    public Vector4 Subject { get; }
}
