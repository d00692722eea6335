/*
 * Treats nearby vectors as equal, so all hashes must match or a hash lookup could miss a pair.
 */
using System.Numerics;

namespace Dustline.Engine.Tests.Physics;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
