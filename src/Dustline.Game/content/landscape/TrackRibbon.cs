using System.Numerics;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The track drawn over the ground: a strip of earth with tyre ruts that fades into the grass at its edges. It is
/// opaque and carries the ground's own colour in its vertices, so where its texture fades it shows the ground it
/// covers (see <see cref="ShaderKind.Overlay"/>); pieces are short so those out of sight or past the fade are left out.
/// </summary>
public static class TrackRibbon
{
    private const int Across = 8;
    private const int PieceSamples = 80;
    private const float Lift = 0.06f;
    private const float MetresPerRepeat = 10f;

    public static List<Mesh> Build(Trail trail, HeightGrid grid, Heightfield field, IReadOnlyList<(float from, float to)> skip) =>
        Build(trail, grid, field, s => !skip.Any(k => s >= k.from && s <= k.to), Lift);

    /// <summary>A strip over the track from <paramref name="from"/> to <paramref name="to"/>, a little above it (where its surface changes).</summary>
    public static List<Mesh> Stretch(Trail trail, HeightGrid grid, Heightfield field, float from, float to) =>
        Build(trail, grid, field, s => s >= from && s <= to, Lift * 2);

    private static List<Mesh> Build(Trail trail, HeightGrid grid, Heightfield field, Func<float, bool> drawn, float lift)
    {
        var meshes = new List<Mesh>();
        var half = trail.Width / 2 + 0.8f;
        var run = new List<int>();
        var n = trail.Count;
        void Flush()
        {
            if (run.Count >= 2) meshes.Add(Strip(trail, grid, field, run, half, lift));
            run.Clear();
        }
        for (var i = 0; i < n; i++)
        {
            var s = i * Trail.Step;
            if (!drawn(s)) { Flush(); continue; }
            run.Add(i);
            if (run.Count >= PieceSamples) { Flush(); run.Add(i); }
        }
        Flush();
        return meshes;
    }

    private static Mesh Strip(Trail trail, HeightGrid grid, Heightfield field, List<int> samples, float half, float lift)
    {
        var vc = samples.Count * Across;
        var v = new Vector3[vc]; var uv = new Vector2[vc]; var nrm = new Vector3[vc]; var col = new Color[vc];
        var k = 0;
        foreach (var i in samples)
        {
            var s = i * Trail.Step;
            var centre = trail.Points[i];
            var right = trail.RightAt(s);
            for (var a = 0; a < Across; a++, k++)
            {
                var u = a / (float)(Across - 1);
                var p = centre + right * ((u * 2 - 1) * half);
                p.Y = grid.HeightAt(p.X, p.Z) + lift;
                v[k] = p;
                uv[k] = new Vector2(u, s / MetresPerRepeat);
                // The ground's own vertex normals, blended as on its triangles, so the ground lit under the track matches the ground beside it.
                nrm[k] = Vector3.Normalize(grid.Between(p.X, p.Z, i => HeightfieldMesher.Normal(field, i % grid.Columns, i / grid.Columns), Vector3.Lerp));
                col[k] = grid.ColorAt(p.X, p.Z);
            }
        }
        var tris = new int[(samples.Count - 1) * (Across - 1) * 6];
        var t = 0;
        for (var r = 0; r + 1 < samples.Count; r++)
            for (var a = 0; a + 1 < Across; a++)
            {
                int p0 = r * Across + a, p1 = p0 + 1, q0 = p0 + Across, q1 = q0 + 1;
                // Along +s and to the right: Cross(q0 - p0, p1 - p0) points up.
                tris[t++] = p0; tris[t++] = q0; tris[t++] = p1;
                tris[t++] = p1; tris[t++] = q0; tris[t++] = q1;
            }
        var m = new Mesh("track") { Vertices = v, Normals = nrm, UV = uv, Colors = col, Triangles = tris };
        m.Apply();
        return m;
    }
}
