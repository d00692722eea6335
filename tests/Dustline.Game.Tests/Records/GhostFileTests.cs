/*
 * Checks how a best run's ghost is written, read back, replaced and set aside when its file is not
 * sound, and how a pose is found for a time. Straight builds the runs used here and in the other
 * record tests, with a position and turn that differ at each pose so that a mix-up of poses shows.
 * The file tests go through GhostFiles, whose static folder is set for each test and cleared
 * before the folder is deleted. The pose tests need no file and ask the run directly.
 */
using System.Numerics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Tests.Storage;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Records;

/// <summary>The best run's ghost in its file: what goes in comes back, and a file that is not a sound ghost of its level is set aside, once, with one warning.</summary>
public sealed class GhostFileTests : IDisposable
{
    private static readonly LevelNumber Level3 = new(3);
    private readonly TempFolder folder = new();

    public GhostFileTests() => GhostFiles.Use(folder.FullPath);

    public void Dispose()
    {
        GhostFiles.Use(null);
        folder.Dispose();
    }

    /// <summary>A run along a straight line, turning as it goes, with a checkpoint it went by.</summary>
    public static GhostRun Straight(LevelNumber level, int laps = 0, float time = 12.3f, int poses = 124, float[]? splits = null) =>
        new(level, laps, time, splits ?? [4.5f, float.NaN, 9.25f],
            [.. Enumerable.Range(0, poses).Select(i => new GhostPose(new Vector3(i * 2f, 1f + i * 0.01f, -i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f)))]);

    [Fact]
    public void AKeptGhostReadsBackAsTheRunItWasAndLeavesNoTemporaryFileBehind()
    {
        // The default splits hold a NaN for a checkpoint the run went by, so the comparison below
        // also covers a missing split surviving the file.
        var run = Straight(Level3);
        Assert.True(GhostFiles.Keep(run));
        // The run was kept with 0 laps and is asked for with 2: for this level the lap count plays
        // no part, as its file name, level3.ghost, shows.
        var back = GhostFiles.Best(Level3, laps: 2)!;
        Assert.Equal(run.Time, back.Time);
        Assert.Equal(run.Splits, back.Splits);
        Assert.Equal(run.Poses.Count, back.Poses.Count);
        for (var i = 0; i < run.Poses.Count; i++)
        {
            Assert.Equal(run.Poses[i].Position, back.Poses[i].Position);
            // Positions must come back exactly, rotations only within a small tolerance: a dot
            // product near 1 means nearly the same orientation.
            Assert.True(Quaternion.Dot(run.Poses[i].Rotation, back.Poses[i].Rotation) > 0.99999f);
        }
        Assert.True(File.Exists(Path.Combine(folder.FullPath, "ghosts", "level3.ghost")));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.FullPath, "ghosts"), "*.tmp*"));
        // A race keeps one ghost per number of laps.
        Assert.Null(GhostFiles.Best(new LevelNumber(16), 3));
        GhostFiles.Keep(Straight(new LevelNumber(16), laps: 3));
        Assert.NotNull(GhostFiles.Best(new LevelNumber(16), 3));
        Assert.Null(GhostFiles.Best(new LevelNumber(16), 2));
    }

    [Fact]
    public void ANewBestReplacesTheGhostBeforeIt()
    {
        // The first run has 200 poses and the second 124, so the new file is shorter. Bytes left
        // over from the old one would make it longer than its counts, and it would be refused.
        GhostFiles.Keep(Straight(Level3, time: 20f, poses: 200));
        GhostFiles.Keep(Straight(Level3, time: 12.3f));
        Assert.Equal(12.3f, GhostFiles.Best(Level3, 0)!.Time);
    }

    /// <summary>What can stand in a ghost's place: cut off, of another version or level, someone else's bytes, nothing at all.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut short", good => good[..(good.Length / 2)] },
        { "cut in its header", good => good[..10] },
        { "of another version", good => With(good, 4, 2) },
        { "someone else's bytes", _ => "\u0089PNG\r\n\u001a\n and a picture after it"u8.ToArray() },
        { "a byte changed", good => With(good, good.Length / 2, (byte)(good[good.Length / 2] ^ 0x40)) },
        { "longer than its counts", good => [.. good, 0, 0, 0, 0] },
        { "another level's", _ => GhostFileFormat.Write(Straight(new LevelNumber(4))) },
        { "bigger than any ghost", _ => new byte[GhostFileFormat.MaxBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignGhostIsIgnoredWithOneWarningAndSetAside(string damage, Func<byte[], byte[]> spoil)
    {
        var path = GhostFiles.PathOf(Level3, 0)!;
        // Nothing has been kept yet, so the test makes the ghosts folder itself before it plants
        // the spoiled file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, spoil(GhostFileFormat.Write(Straight(Level3))));
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        // Log.Written is static, so the listener is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting lines from later tests.
        Log.Written += Listen;
        try
        {
            Assert.Null(GhostFiles.Best(Level3, 0));
            // The second read finds the file already moved away, so it returns null again without
            // adding a second warning.
            Assert.Null(GhostFiles.Best(Level3, 0));
        }
        finally { Log.Written -= Listen; }
        Assert.True(warnings.Count == 1, damage + ": " + string.Join(" | ", warnings));
        Assert.Contains(path, warnings[0]);
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".damaged"));
        // The next best run makes a new one in its place.
        Assert.True(GhostFiles.Keep(Straight(Level3)));
        Assert.NotNull(GhostFiles.Best(Level3, 0));
    }

    /// <summary>
    /// Poses are a tenth of a second apart, so 0.3 s falls on pose 3. A time before the start gives
    /// pose 0, and 99 s, far past the 12.3 s run, gives the last of the 124 poses, index 123.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 3)]
    [InlineData(99f, 123)]
    public void TheGhostIsOnItsRecordedPoseAtEachStepAndStaysAtItsEndsOutsideTheRun(float seconds, int pose)
    {
        var run = Straight(Level3);
        var at = run.PoseAt(seconds);
        Assert.True(Vector3.Distance(run.Poses[pose].Position, at.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(run.Poses[pose].Rotation, at.Rotation) > 0.99999f);
    }

    [Fact]
    public void BetweenTwoPosesTheGhostMovesSmoothlyOnTheirLine()
    {
        var run = Straight(Level3);
        // Ten and a half intervals lie midway between poses 10 and 11, whose X values are 20 and
        // 22, so the ghost should be at X 21.
        var half = run.PoseAt(GhostRun.Interval * 10.5f).Position;
        Assert.True(Vector3.Distance((run.Poses[10].Position + run.Poses[11].Position) / 2, half) < 1e-3f);
    }

    /// <summary>
    /// Changes a copy, so the bytes passed in stay as they were.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
