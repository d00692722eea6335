using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The camera as this frame draws it: matrices, position, axes and the frustum of what can be seen.</summary>
internal sealed class CameraFrame
{
    /// <param name="cullDistance">Beyond this nothing can be seen (the fog has swallowed it), so nothing there is drawn.</param>
    public CameraFrame(Camera camera, float aspect, float cullDistance = float.PositiveInfinity)
    {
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
    }

    public Vector3 Position { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
}
