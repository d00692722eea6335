/*
 * Finds the nearest hit in two passes that share one shrinking limit. Cast first asks the
 * terrains' heightfields and shortens the limit to the best hit, then sends the ray through the
 * tree with what is left. Accept filters the tree's shapes by the fields Cast sets just before, so
 * one instance serves one cast at a time.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>
/// Ray casts: terrain by walking its grid, everything else through Jitter's tree, the nearer hit winning.
/// Terrain pieces in the tree are skipped, since the grid answers for them exactly.
/// </summary>
internal sealed class RayQuery
{
    private readonly World world;
    private readonly ShapeDirectory directory;
    private readonly IReadOnlyList<BodyLink> statics;
    private readonly DynamicTree.RayCastFilterPre filter;
    private int layerMask;
    private Rigidbody? ignore;
    private bool staticOnly;

    public RayQuery(World world, ShapeDirectory directory, IReadOnlyList<BodyLink> statics)
    {
        this.world = world;
        this.directory = directory;
        this.statics = statics;
        filter = Accept;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layers, Rigidbody? skip, bool onlyStatic, out RaycastHit hit)
    {
        hit = default;
        // The distance test is a negated comparison, so NaN is refused as well as zero and below.
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        var dir = Vector3.Normalize(direction);
        var best = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var found = false;
        foreach (var link in statics)
        {
            if (link.StaticOwner is not TerrainCollider { Heightfield: { } hf } terrain) continue;
            if ((layers & (1 << terrain.GameObject.Layer)) == 0) continue;
            // Terrain is never turned, so subtracting its position is enough to enter its space,
            // and the normal and distance hold in the world unchanged.
            var o = link.Body.Position.ToV();
            if (!hf.Raycast(origin - o, dir, best, out var d, out var n) || d > best) continue;
            best = d;
            hit = new RaycastHit(origin + dir * d, n, d, terrain);
            found = true;
        }
        layerMask = layers;
        ignore = skip;
        staticOnly = onlyStatic;
        var hitTree = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), best, filter, null, out var proxy, out var normal, out var lambda);
        ignore = null;
        // The direction has unit length, so lambda is a distance: after a terrain hit at 12, a
        // shape at 8 wins and one at 12 does not.
        if (hitTree && proxy is RigidBodyShape shape && lambda < best && directory.Find(shape.ShapeId) is { } collider)
        {
            hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, collider);
            found = true;
        }
        return found;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape is HeightfieldPrism) return false;
        if (shape.RigidBody?.Tag is not BodyLink link) return false;
        if (staticOnly && !link.IsStatic) return false;
        if (ignore != null && link.Rigidbody == ignore) return false;
        var owner = directory.Find(shape.ShapeId);
        // The layer is that of the collider's own object; layer 3 needs the bit of value 8 in the
        // mask.
        return owner != null && (layerMask & (1 << owner.GameObject.Layer)) != 0;
    }
}
