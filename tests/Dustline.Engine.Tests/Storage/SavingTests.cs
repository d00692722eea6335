/*
 * Pins down when changes held in memory reach the save file, and that the file is whole whenever
 * it is read. Setters change memory only; a background writer saves after a delay, Save asks it to
 * write at once, and Flush returns when the file is current. Each test opens a store on its own
 * temporary folder, and many pass an hour-long delay so that only explicit calls or Dispose can
 * cause a write. CompletedSaves tells how often the store wrote, and StressLog.ReadFile reads the
 * file back independently of the store.
 */
using System.Diagnostics;
using Dustline.StoreStress;

namespace Dustline.Engine.Tests.Storage;

/// <summary>When the background writer writes: coalesced, prompt on Save, current after Flush.</summary>
public class SavingTests
{
    /// <summary>
    /// Far longer than a test runs, so a save seen under this delay came from an explicit call or
    /// Dispose, not from the timer.
    /// </summary>
    private static readonly TimeSpan Never = TimeSpan.FromHours(1);

    [Fact]
    public void SetOnlyTouchesMemory()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);

        store.SetInt("coins", 10);
        store.SetFloat("Music", 0.5f);
        store.SetString("OwnerName", "Ana");
        // Gives the background writer time to show a save it should not make; checking at once
        // would prove little.
        Thread.Sleep(100);

        Assert.False(File.Exists(folder.PrefsPath));
        Assert.Equal(0, store.CompletedSaves);
    }

    [Fact]
    public void SaveWritesPromptlyWithoutWaitingForIt()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);
        for (int i = 0; i < 500; i++)
        {
            store.SetInt("k" + i, i);
        }

        var clock = Stopwatch.StartNew();
        store.Save();
        clock.Stop();

        Assert.True(clock.Elapsed < TimeSpan.FromMilliseconds(50), $"Save() took {clock.Elapsed.TotalMilliseconds} ms");
        // The write happens on another thread, so the test polls for it. Reading the file before
        // the count reaches 1 could find no file at all.
        Assert.True(StoreTestKit.Eventually(() => store.CompletedSaves == 1));
        Assert.Equal(500, StressLog.ReadFile(folder.PrefsPath).Count);
    }

    [Fact]
    public void ChangesAreSavedWithoutBeingAsked()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath);

        store.SetInt("coins", 3000);

        Assert.True(StoreTestKit.Eventually(() => store.CompletedSaves == 1));
        Assert.Equal(3000, (int)StressLog.ReadFile(folder.PrefsPath)["coins"]);
    }

    [Fact]
    public void ManySetsProduceFewWrites()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath);

        // A second and a half of a game writing keys every frame and more.
        var clock = Stopwatch.StartNew();
        int sets = 0;
        while (clock.ElapsedMilliseconds < 1500)
        {
            for (int i = 0; i < 20; i++, sets++)
            {
                store.SetInt("k" + (sets % 50), sets);
                store.SetFloat("ButtonX" + (sets % 13), sets * 0.5f);
            }

            Thread.Sleep(1);
        }

        // Measured again because the loop can overrun. At 1.5 s the ceiling is 1.5 × 4 + 2 = 8
        // saves, and the floor of 2 rules out a writer that waits for the changes to stop.
        double seconds = clock.Elapsed.TotalSeconds;
        // Read before the Flush below, which may add a save of its own.
        int saves = store.CompletedSaves;

        // At most about four a second, but still saving while the keys keep changing.
        Assert.True(saves <= seconds * 4 + 2, $"{saves} saves in {seconds:F2} s for {sets * 2} sets");
        Assert.True(saves >= 2, $"only {saves} saves in {seconds:F2} s");

        store.Flush();
        var onDisk = StressLog.ReadFile(folder.PrefsPath);
        // The keys wrap around: 50 names starting with k and 13 starting with ButtonX make 63,
        // however many sets were made.
        Assert.Equal(63, onDisk.Count);
        // The counter has already moved past the last set, hence the - 1: if it ends at 60, the
        // last value was 59, under k9.
        Assert.Equal(store.GetInt("k" + ((sets - 1) % 50)), (int)onDisk["k" + ((sets - 1) % 50)]);
    }

    [Fact]
    public void UnchangedValuesCostNoSave()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);
        store.SetInt("coins", 5);
        store.SetFloat("Music", 0.75f);
        store.Flush();

        for (int i = 0; i < 1000; i++)
        {
            // Setting an equal value or deleting an absent key must not mark the store as changed.
            // Save and Flush then have nothing to write, and the count stays at the 1 from the
            // first Flush.
            store.SetInt("coins", 5);
            store.SetFloat("Music", 0.75f);
            store.DeleteKey("never there");
        }

        store.Save();
        store.Flush();
        Thread.Sleep(50);
        Assert.Equal(1, store.CompletedSaves);
    }

    [Fact]
    public void FlushMakesTheFileCurrent()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);
        var expected = new Dictionary<string, object>();

        for (int round = 1; round <= 5; round++)
        {
            for (int i = 0; i < 100 * round; i++)
            {
                store.SetInt("i" + i, i * round);
                expected["i" + i] = i * round;
            }

            store.SetFloat("round", round / 3f);
            expected["round"] = round / 3f;
            store.SetString("name", "round " + round);
            expected["name"] = "round " + round;

            store.Flush();

            // One Flush makes one save, however many keys changed: round 3 sets 300 ints, a float
            // and a string and ends at a count of 3. The float differs each round, so there is
            // something to write each time.
            Assert.Equal(round, store.CompletedSaves);
            Assert.True(StressLog.SameState(expected, StressLog.ReadFile(folder.PrefsPath)), $"round {round}");
        }
    }

    [Fact]
    public void FlushWhileAnotherThreadKeepsWritingEndsCurrent()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, TimeSpan.FromMilliseconds(5));
        // Written by the other thread without a lock; its value is used only after Join, which
        // guarantees that the final write is visible here.
        int last = 0;
        var writer = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            for (int i = 1; clock.ElapsedMilliseconds < 500; i++)
            {
                store.SetInt("k" + (i % 300), i);
                store.SetInt("last", i);
                if (i % 1000 == 0)
                {
                    store.Save();
                }

                last = i;
            }
        });
        writer.Start();
        int flushes = 0;
        while (writer.IsAlive)
        {
            store.Flush();
            flushes++;
        }

        writer.Join();
        // The last Flush in the loop may have started before the writer's final set. This one runs
        // after Join, so it has to cover that set.
        store.Flush();

        // Flush must return while changes keep coming. If it waited for the store to fall quiet,
        // the first call would last until the writer ended and the count would be 1.
        Assert.True(flushes > 1);
        Assert.Equal(last, (int)StressLog.ReadFile(folder.PrefsPath)["last"]);
    }

    [Fact]
    public void DisposeSavesAndLateWritesStillReachTheFile()
    {
        using var folder = new TempFolder();
        // Not in a using statement, because the store is still used after Dispose.
        var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);
        store.SetInt("coins", 1);
        store.Dispose();
        Assert.Equal(1, (int)StressLog.ReadFile(folder.PrefsPath)["coins"]);

        // Something still writes during shutdown: kept, and Save/Flush now write right away.
        store.SetInt("coins", 2);
        store.Save();
        // Read without polling: after Dispose, Save has to finish the write before it returns,
        // unlike on an open store.
        Assert.Equal(2, (int)StressLog.ReadFile(folder.PrefsPath)["coins"]);
        store.SetString("bye", "now");
        store.Flush();
        Assert.Equal("now", (string)StressLog.ReadFile(folder.PrefsPath)["bye"]);
        store.Dispose();
    }

    // The heart of "old or new, never torn": a save builds a new file and renames it over the
    // old one. Whoever holds the old file open (or reads it mid-save) still sees the old,
    // complete content; a save that rewrote the file in place would show up here at once.
    [Fact]
    public void SaveReplacesTheFileInsteadOfRewritingIt()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, Never);
        store.SetInt("coins", 1);
        store.Flush();
        string before = File.ReadAllText(folder.PrefsPath);

        // FileShare.Delete lets the file be replaced while this handle is open; without it Windows
        // would refuse the rename and the save would fail.
        using var oldFile = new FileStream(folder.PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        for (int i = 0; i < 200; i++)
        {
            store.SetString("big" + i, new string('x', 1000));
        }

        store.SetInt("coins", 2);
        store.Flush();

        using var reader = new StreamReader(oldFile);
        // Nothing is read through the old handle until the second save is done. That save adds 200
        // values of 1000 characters, so a rewrite in place would give a very different text here.
        Assert.Equal(before, reader.ReadToEnd());
        Assert.Equal(2, (int)StressLog.ReadFile(folder.PrefsPath)["coins"]);
    }

    [Fact]
    public void NoTemporaryFileIsLeftAfterASave()
    {
        using var folder = new TempFolder();
        // The block ends before the folder is listed, so whatever Dispose writes or leaves behind
        // is checked too.
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetInt("coins", 1);
            store.Flush();
        }

        // The lock file stays on purpose: deleting a lock file is how lock files stop working.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(folder.FullPath).Select(Path.GetFileName).Order());
    }

    // Two stores on one file (a tool beside the game; the game's own store claims its file, so two
    // games never get here): both save all the time, and no save may use the other's half-written
    // temporary file. The last save wins, whole.
    [Fact]
    public void TwoStoresOnOneFileTakeTurns()
    {
        using var folder = new TempFolder();
        using var first = StoreTestKit.Open(folder.PrefsPath, out var firstWarnings, TimeSpan.FromMilliseconds(1));
        using var second = StoreTestKit.Open(folder.PrefsPath, out var secondWarnings, TimeSpan.FromMilliseconds(1));
        var clock = Stopwatch.StartNew();
        var writers = new[] { first, second }.Select((store, n) => new Thread(() =>
        {
            for (int i = 0; clock.ElapsedMilliseconds < 1500; i++)
            {
                // The suffix keeps the two stores' keys apart (k7-0 and k7-1), so the file's
                // content shows whose save it is. The remainder caps each store at 2000 such keys.
                store.SetString($"k{i % 2000}-{n}", "value " + i);
                if (i % 50 == 0)
                {
                    store.Save();
                }
            }
        })).ToList();
        writers.ForEach(t => t.Start());

        int reads = 0;
        while (writers.Any(t => t.IsAlive))
        {
            // The file is missing only until the first save; later saves rename over it, so it
            // does not vanish between this check and the read.
            if (File.Exists(folder.PrefsPath))
            {
                StressLog.ReadFile(folder.PrefsPath); // always a whole file of the fixed format
                reads++;
            }
        }

        writers.ForEach(t => t.Join());
        first.Flush();
        // The new key gives the second store something to write. Without a change its Flush could
        // skip the save and leave the first store's file as the last one.
        second.SetInt("last", 1);
        second.Flush();

        Assert.True(reads > 10, $"{reads} reads");
        Assert.Empty(firstWarnings);
        Assert.Empty(secondWarnings);
        Assert.True(first.CompletedSaves > 5 && second.CompletedSaves > 5, $"{first.CompletedSaves} and {second.CompletedSaves} saves");
        var onDisk = StressLog.ReadFile(folder.PrefsPath);
        // Saves replace and do not merge: the file holds the second store's keys alone, with none
        // of the first's.
        Assert.Equal(second.Keys.Count, onDisk.Count);
        Assert.Equal(1, (int)onDisk["last"]);
    }

    [Fact]
    public void ACommitIsWrittenWhenTheFrameEndsWithEverythingSetBefore()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out _, TimeSpan.FromHours(1));

        store.SetFloat("slider", 0.5f);
        store.WriteCommitted();
        Assert.False(File.Exists(folder.PrefsPath)); // nothing was committed: the change waits as usual

        store.SetInt("coins", 2500);
        // Commit only marks that a write is due. WriteCommitted later takes the store as it stands
        // then, so skin4, set after the mark, and the uncommitted slider both go into the same
        // save.
        store.Commit();
        store.SetInt("skin4", 1); // the rest of the same action
        Assert.False(File.Exists(folder.PrefsPath));
        store.WriteCommitted();

        Assert.Equal("""{"int":{"coins":2500,"skin4":1},"float":{"slider":0.5},"string":{}}""", File.ReadAllText(folder.PrefsPath));
        // The first write used up the mark, so this call does nothing and the count stays at 1.
        store.WriteCommitted();
        Assert.Equal(1, store.CompletedSaves);
    }
}
