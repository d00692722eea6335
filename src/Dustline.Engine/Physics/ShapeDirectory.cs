using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>Which collider every shape in the world came from, looked up by Jitter's shape id.</summary>
internal sealed class ShapeDirectory
{
    private readonly Dictionary<ulong, Collider> owners = new();

    public void Add(RigidBodyShape shape, Collider owner) => owners[shape.ShapeId] = owner;
    public void Remove(RigidBodyShape shape) => owners.Remove(shape.ShapeId);
    public Collider? Find(ulong shapeId) => owners.GetValueOrDefault(shapeId);
}
