using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Tells scenery that stands still from things that move, by watching each renderer's world matrix from frame to
/// frame: what has not moved for a second counts as still, so its shadow can be drawn once and kept.
/// </summary>
internal sealed class MotionTracker
{
    /// <summary>Frames without a move before a thing counts as still.</summary>
    public const int StillFrames = 60;
    private const int ForgetFrames = 600;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = new();
    private long frame;

    /// <summary>Call once a frame, before the frame's <see cref="IsStill"/> questions.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % ForgetFrames != 0) return;
        gone.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.Seen > ForgetFrames) gone.Add(key);
        foreach (var key in gone) entries.Remove(key);
    }

    /// <summary>Forgets every renderer watched so far (their scene is gone).</summary>
    public void Forget() => entries.Clear();

    /// <summary>Whether <paramref name="source"/>, now at <paramref name="world"/>, has stood still long enough.</summary>
    public bool IsStill(object source, in Matrix4x4 world)
    {
        if (!entries.TryGetValue(source, out var e))
        {
            entries[source] = new Entry { World = world, Moved = frame, Seen = frame };
            return false;
        }
        e.Seen = frame;
        if (e.World != world)
        {
            e.World = world;
            e.Moved = frame;
        }
        return frame - e.Moved >= StillFrames;
    }

    private sealed class Entry
    {
        public Matrix4x4 World;
        public long Moved;
        public long Seen;
    }
}
