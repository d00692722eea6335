using System.Globalization;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// What the process's resident memory is made of, in megabytes: the managed heap the collector has committed, the
/// rest of the anonymous memory (the runtime, native libraries' allocations, and a software renderer's buffers,
/// textures and compiled shaders), and the mapped files (code and libraries).
/// </summary>
public readonly record struct MemorySplit(double Resident, double ManagedHeap, double Anonymous, double Files)
{
    private const double Megabyte = 1024.0 * 1024.0;

    public static MemorySplit Now()
    {
        var status = Status();
        double Kb(string key) => status.TryGetValue(key, out var kb) ? kb / 1024.0 : double.NaN;
        return new MemorySplit(Environment.WorkingSet / Megabyte, GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte, Kb("RssAnon"), Kb("RssFile") + Kb("RssShmem"));
    }

    /// <summary>The anonymous memory not held by the managed heap: mostly the renderer's and native libraries'.</summary>
    public double Native => Anonymous - ManagedHeap;

    /// <summary>The kernel's account of the process (kB), where it has one.</summary>
    private static Dictionary<string, double> Status()
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                var colon = line.IndexOf(':');
                if (colon < 0) continue;
                var parts = line[(colon + 1)..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && parts[1] == "kB" && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb))
                    values[line[..colon]] = kb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return values;
    }
}
