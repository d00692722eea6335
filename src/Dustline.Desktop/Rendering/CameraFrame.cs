using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The camera as this frame draws it: matrices, position, axes and frustum.</summary>
internal sealed class CameraFrame
{
    public CameraFrame(Camera camera, float aspect)
    {
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        Near = MathF.Max(0.01f, camera.NearClip);
        Far = MathF.Max(Near + 1f, camera.FarClip);
        View = ViewMatrices.View(Position, Rotation);
        Projection = ViewMatrices.Perspective(camera.FieldOfView, aspect, Near, Far);
        ViewProjection = View * Projection;
        Frustum = new Frustum(ViewProjection);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
        Up = Vector3.Transform(Vector3.UnitY, Rotation);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float Near { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
}
