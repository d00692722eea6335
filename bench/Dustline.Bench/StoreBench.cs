using System.Diagnostics;
using Dustline.Engine.Storage;

namespace Dustline.Bench;

/// <summary>
/// The preference store from the game's side: what a set costs on the main thread, that a save
/// request never waits, what one background save of a realistic store takes, and what a confirmed
/// change costs the frame that writes it through.
/// </summary>
public static class StoreBench
{
    private const int Keys = 500;

    public static IEnumerable<BenchRow> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dustline-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(Path.Combine(folder, "prefs.json"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<BenchRow> Measure(string path)
    {
        string[] keys = [.. Enumerable.Range(0, Keys).Select(i => "key" + i)];
        using var store = PreferenceStore.OpenFile(path);
        Fill(store, keys, 0);
        store.Flush();

        // Warm up the JIT on every path we time.
        for (int i = 0; i < 300_000; i++)
        {
            store.SetInt(keys[i % Keys], i);
        }

        store.Flush();
        var rows = new List<BenchRow>();

        // SetInt: batches of calls with the background writer saving as usual.
        const int batch = 1000;
        var perCall = new List<double>();
        int value = 1;
        for (int b = 0; b < 2000; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < batch; i++)
            {
                store.SetInt(keys[i % Keys], value++);
            }

            perCall.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / batch);
        }

        rows.Add(new("store: SetInt, median of 2000 batches of 1000", Median(perCall), "ns", "< 1000 ns, no disk I/O on the caller"));

        // Single calls while a save is requested every 500 sets: nothing may wait on the disk.
        var single = new List<double>();
        for (int i = 0; i < 200_000; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetInt(keys[i % Keys], value++);
            single.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            if (i % 500 == 0)
            {
                store.Save();
            }
        }

        single.Sort();
        rows.Add(new("store: SetInt while saving, 99.9th percentile", single[(int)(single.Count * 0.999)], "µs", "< 1000 µs"));
        rows.Add(new("store: SetInt while saving, worst of 200000", single[^1], "µs", "< 1000 µs (includes GC and scheduler)"));

        // Save(): the scene-change request must return at once.
        store.Flush();
        var saveCalls = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            store.SetInt(keys[0], value++);
            long start = Stopwatch.GetTimestamp();
            store.Save();
            saveCalls.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            Thread.Sleep(2);
        }

        rows.Add(new("store: Save() call (request only), median", Median(saveCalls), "µs", "< 1000 µs, non-blocking"));

        // One save of the whole store, as the writer does it: snapshot, serialize, write, fsync, rename.
        store.Flush();
        var saves = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            store.SetInt(keys[i % Keys], value++);
            long start = Stopwatch.GetTimestamp();
            store.Flush();
            saves.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        rows.Add(new($"store: one save of {Keys} keys ({new FileInfo(path).Length / 1024} KiB), median", Median(saves), "ms", "off the main thread"));

        // A confirmed change (a claim, a purchase) as the game makes it: a set, a commit, and the end of the frame
        // writing it through and waiting for the disk, all on the main thread.
        store.Flush();
        var commits = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetInt(keys[i % Keys], value++);
            store.Commit();
            store.WriteCommitted();
            commits.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(2);
        }

        commits.Sort();
        rows.Add(new("store: confirmed change written through (set, commit, end of frame), median", Median(commits), "ms", "< 16 ms, once per claim or purchase"));
        rows.Add(new("store: confirmed change written through, worst of 200", commits[^1], "ms", "< 16 ms (includes the disk's own stalls)"));

        // Coalescing: keys changing every millisecond for two seconds.
        store.Flush();
        int before = store.CompletedSaves;
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 2000)
        {
            for (int i = 0; i < 50; i++)
            {
                store.SetInt(keys[i], value++);
            }

            Thread.Sleep(1);
        }

        double perSecond = (store.CompletedSaves - before) / clock.Elapsed.TotalSeconds;
        rows.Add(new("store: saves per second while keys keep changing", perSecond, "1/s", "<= 4"));
        return rows;
    }

    // A store shaped like the game's: mostly floats (the touch layout), ints, a few strings.
    private static void Fill(PreferenceStore store, string[] keys, int seed)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            switch (i % 5)
            {
                case 0:
                case 1:
                    store.SetInt(keys[i], seed + i * 1000);
                    break;
                case 2:
                case 3:
                    store.SetFloat(keys[i], (seed + i) / 7f);
                    break;
                default:
                    store.SetString(keys[i], "value of " + keys[i]);
                    break;
            }
        }
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
