using System.Buffers.Binary;
using System.Numerics;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// A ghost's file: "DLGH", the format's version, what it was driven on, the clock's step, the finishing time, the
/// splits, the poses (seven floats each, little-endian) and a checksum of all that. Reading trusts nothing in it:
/// every count is bounded, every number checked, and a file of another version, level or game is refused, not guessed at.
/// </summary>
public static class GhostFileFormat
{
    public const ushort Version = 1;
    private static readonly byte[] Magic = "DLGH"u8.ToArray();
    private const int HeaderBytes = 28;
    private const int PoseBytes = 7 * sizeof(float);
    private const int ChecksumBytes = sizeof(uint);

    /// <summary>The largest file a ghost can make; anything longer is not one.</summary>
    public static readonly int MaxBytes = HeaderBytes + GhostRun.MaxSplits * sizeof(float) + GhostRun.MaxPoses * PoseBytes + ChecksumBytes;

    public static byte[] Write(GhostRun run)
    {
        var bytes = new byte[HeaderBytes + run.Splits.Count * sizeof(float) + run.Poses.Count * PoseBytes + ChecksumBytes];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)run.Splits.Count);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], run.Level.Value);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], run.Laps);
        BinaryPrimitives.WriteSingleLittleEndian(s[16..], GhostRun.Interval);
        BinaryPrimitives.WriteSingleLittleEndian(s[20..], run.Time);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], run.Poses.Count);
        var at = HeaderBytes;
        foreach (var split in run.Splits) at = Put(s, at, split);
        foreach (var pose in run.Poses)
        {
            var (p, r) = (pose.Position, pose.Rotation);
            foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]) at = Put(s, at, v);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Checksum(s[..at]));
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/> when they are a whole, sound ghost of <paramref name="level"/> over <paramref name="laps"/>; else null and what is wrong.</summary>
    public static GhostRun? Read(ReadOnlySpan<byte> bytes, LevelNumber level, int laps, out string? problem)
    {
        problem = Problem(bytes, level, laps, out var run);
        return problem == null ? run : null;
    }

    private static string? Problem(ReadOnlySpan<byte> s, LevelNumber level, int laps, out GhostRun? run)
    {
        run = null;
        if (s.Length == 0) return "it is empty";
        if (s.Length < Magic.Length || !s[..Magic.Length].SequenceEqual(Magic)) return "it is not a ghost file";
        if (s.Length < HeaderBytes + ChecksumBytes) return "it is cut short";
        var version = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (version != Version) return $"it is of version {version}, and this game reads version {Version}";
        int splitCount = BinaryPrimitives.ReadUInt16LittleEndian(s[6..]);
        var fileLevel = BinaryPrimitives.ReadInt32LittleEndian(s[8..]);
        var fileLaps = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        var interval = BinaryPrimitives.ReadSingleLittleEndian(s[16..]);
        var time = BinaryPrimitives.ReadSingleLittleEndian(s[20..]);
        var poseCount = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        if (splitCount > GhostRun.MaxSplits || poseCount is < 1 || poseCount > GhostRun.MaxPoses) return "its counts are out of range";
        var length = HeaderBytes + splitCount * sizeof(float) + poseCount * PoseBytes + ChecksumBytes;
        if (s.Length < length) return "it is cut short";
        if (s.Length > length) return "it has more in it than a ghost";
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[(length - ChecksumBytes)..]) != Checksum(s[..(length - ChecksumBytes)])) return "its checksum does not match";
        if (fileLevel != level.Value || fileLaps != GhostRun.LapsOf(level, laps)) return "it is the ghost of another level";
        // A file from a game that records at another rate would play at the wrong speed.
        if (interval != GhostRun.Interval) return "it was recorded at another rate";
        if (!float.IsFinite(time) || time <= 0f || time > GhostRun.MaxSeconds || poseCount > time / GhostRun.Interval + 2) return "its time does not fit its poses";

        var at = HeaderBytes;
        var splits = new float[splitCount];
        for (var i = 0; i < splitCount; i++)
        {
            splits[i] = Take(s, ref at);
            // NaN marks a checkpoint driven by; any other split lies on the clock between the start and the finish.
            if (!float.IsNaN(splits[i]) && (splits[i] < 0f || splits[i] > time)) return "a split lies outside the run";
        }
        var poses = new GhostPose[poseCount];
        for (var i = 0; i < poseCount; i++)
        {
            var p = new Vector3(Take(s, ref at), Take(s, ref at), Take(s, ref at));
            var r = new Quaternion(Take(s, ref at), Take(s, ref at), Take(s, ref at), Take(s, ref at));
            if (!Sound(p) || !float.IsFinite(r.X + r.Y + r.Z + r.W) || r.Length() is < 0.9f or > 1.1f) return "a pose is impossible";
            poses[i] = new GhostPose(p, Quaternion.Normalize(r));
        }
        run = new GhostRun(level, GhostRun.LapsOf(level, laps), time, splits, poses);
        return null;
    }

    /// <summary>Finite and within the biggest level's reach (a few kilometres).</summary>
    private static bool Sound(Vector3 p) => float.IsFinite(p.X + p.Y + p.Z) && p.Length() < 100_000f;

    private static int Put(Span<byte> s, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(s[at..], value);
        return at + sizeof(float);
    }

    private static float Take(ReadOnlySpan<byte> s, ref int at)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(s[at..]);
        at += sizeof(float);
        return value;
    }

    /// <summary>FNV-1a over the file: enough to tell a damaged file from a sound one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }
}
