using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Marks left on the ground by moving points (skid marks of sliding tyres): each track is a strip of flat quads
/// laid just above the ground, all tracks in one see-through mesh of at most <see cref="Capacity"/> quads, the
/// oldest giving way to the newest and fading as they age. The mesh is rebuilt a few times a second at most, so
/// marking costs one small upload and one draw. Put it on a root object; it moves itself to its newest mark.
/// </summary>
public sealed class GroundMarks : Behaviour
{
    private readonly Dictionary<int, TrackEnd> ends = new();
    private Quad[] quads = new Quad[256];
    private int head;
    private int count;
    private bool dirty;
    private float sinceBuilt;
    private Vector3 newest;

    /// <summary>The mesh the marks are drawn from; its renderer is added on waking if the object has none.</summary>
    public Mesh Mesh { get; } = new("ground-marks");

    public int Capacity
    {
        get => quads.Length;
        set
        {
            quads = new Quad[Math.Clamp(value, 1, 20000)];
            head = count = 0;
            dirty = true;
        }
    }

    /// <summary>Width of a strip, metres.</summary>
    public float Width { get; set; } = 0.28f;
    /// <summary>Least travel between two points of one track, metres; a track that jumps further starts afresh.</summary>
    public float Spacing { get; set; } = 0.35f;
    public float MaxStep { get; set; } = 3f;
    /// <summary>Height above the ground the strips are laid at, so they show over the ground and the track painted on it.</summary>
    public float Lift { get; set; } = 0.09f;
    public Color Color { get; set; } = new(0.1f, 0.08f, 0.06f, 0.6f);
    /// <summary>Seconds between rebuilds of the mesh while marks are being laid.</summary>
    public float RebuildInterval { get; set; } = 0.1f;

    /// <summary>Quads laid and not yet given way.</summary>
    public int Count => count;

    /// <summary>Continues track <paramref name="track"/> to <paramref name="point"/> on ground facing <paramref name="normal"/>, as dark as <paramref name="strength"/> (0..1).</summary>
    public void Mark(int track, Vector3 point, Vector3 normal, float strength)
    {
        if (!float.IsFinite(point.X + point.Y + point.Z)) return;
        normal = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var lifted = point + normal * Lift;
        if (!ends.TryGetValue(track, out var end))
        {
            ends[track] = new TrackEnd(lifted, null, null);
            return;
        }
        var step = lifted - end.Point;
        var length = step.Length();
        if (length < Spacing) return;
        if (length > MaxStep)
        {
            ends[track] = new TrackEnd(lifted, null, null);
            return;
        }
        var side = Vector3.Cross(normal, step / length);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * (Width / 2) : Vector3.UnitX * (Width / 2);
        var (left, right) = (lifted - side, lifted + side);
        // Joined to the track's last quad, so a curve is one unbroken strip.
        quads[head] = new Quad(end.Left ?? end.Point - side, end.Right ?? end.Point + side, left, right, Math.Clamp(strength, 0f, 1f));
        head = (head + 1) % quads.Length;
        count = Math.Min(count + 1, quads.Length);
        ends[track] = new TrackEnd(lifted, left, right);
        newest = lifted;
        dirty = true;
    }

    /// <summary>Ends track <paramref name="track"/>: its next mark starts a new strip.</summary>
    public void EndTrack(int track) => ends.Remove(track);

    public void Clear()
    {
        ends.Clear();
        head = count = 0;
        dirty = true;
    }

    protected internal override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.CastShadows = false;
        renderer.Material ??= new Material("ground-marks", Color.White, ShaderKind.Transparent);
    }

    protected internal override void LateUpdate()
    {
        sinceBuilt += Time.UnscaledDeltaTime;
        if (!dirty || sinceBuilt < RebuildInterval) return;
        Build();
    }

    /// <summary>Writes the marks into <see cref="Mesh"/> now.</summary>
    public void Build()
    {
        sinceBuilt = 0f;
        dirty = false;
        // Kept at the newest mark: the mesh's numbers stay small, and it sorts among see-through things by where the marks are.
        Transform.Position = newest;
        var v = new Vector3[count * 4];
        var n = new Vector3[count * 4];
        var c = new Color[count * 4];
        var t = new int[count * 6];
        for (var i = 0; i < count; i++)
        {
            // Oldest first; the oldest fade towards a third of their strength.
            var q = quads[(head - count + i + quads.Length) % quads.Length];
            var age = count > 1 ? 1f - i / (float)(count - 1) : 0f;
            var colour = Color.WithAlpha(Color.A * q.Strength * (1f - 0.65f * age));
            var k = i * 4;
            v[k] = q.FromLeft - newest; v[k + 1] = q.FromRight - newest; v[k + 2] = q.ToLeft - newest; v[k + 3] = q.ToRight - newest;
            for (var j = 0; j < 4; j++) { n[k + j] = Vector3.UnitY; c[k + j] = colour; }
            var m = i * 6;
            // Wound to face along the ground's normal whichever way the track ran: the side flips with the direction.
            t[m] = k; t[m + 1] = k + 2; t[m + 2] = k + 1;
            t[m + 3] = k + 1; t[m + 4] = k + 2; t[m + 5] = k + 3;
        }
        Mesh.Vertices = v;
        Mesh.Normals = n;
        Mesh.Colors = c;
        Mesh.Triangles = t;
        Mesh.UV = [];
        Mesh.Apply();
    }

    private readonly record struct TrackEnd(Vector3 Point, Vector3? Left, Vector3? Right);
    private readonly record struct Quad(Vector3 FromLeft, Vector3 FromRight, Vector3 ToLeft, Vector3 ToRight, float Strength);
}
