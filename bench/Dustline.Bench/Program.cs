using System.Globalization;
using Dustline.Bench;

// A child run of the bench that plays every level in one fresh process and prints its memory (see LevelBench).
if (args is [LevelBench.AllLevelsRun]) { LevelBench.PlayAllLevelsAndPrintMemory(); return; }

// Every area adds its rows here; the table below prints them all, or only the areas named ("dotnet run -- store").
(string Name, Func<IEnumerable<BenchRow>> Rows)[] areas =
[
    ("engine", EngineBench.Run),
    ("store", StoreBench.Run),
    ("physics", PhysicsBench.Run),
    ("desktop", DesktopBench.Run),
    ("level", LevelBench.Run),
    ("layout", LayoutBench.Run),
    // Trigger Rally alone, a quick look at the yardstick; the desktop rows measure it beside the game anyway.
    ("trigger", TriggerRallyBench.Rows),
];
var unknown = args.Where(a => areas.All(area => area.Name != a)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown bench area {string.Join(", ", unknown)}; the areas are {string.Join(", ", areas.Select(a => a.Name))}.");
    Environment.ExitCode = 2;
    return;
}
var rows = new List<BenchRow>();
foreach (var (name, run) in areas)
{
    if (args.Length == 0 ? name != "trigger" : args.Contains(name)) rows.AddRange(run());
}

string[][] table =
[
    ["Benchmark", "Value", "Unit", "Goal", "Note"],
    .. rows.Select(r => new[] { r.Name, Format(r.Value), r.Unit, r.Goal, r.Note }),
];
int[] widths = [.. Enumerable.Range(0, 5).Select(c => table.Max(line => line[c].Length))];
foreach (string[] line in table)
{
    Console.WriteLine(string.Join("  ", line.Select((cell, c) => c == 1 ? cell.PadLeft(widths[c]) : cell.PadRight(widths[c]))).TrimEnd());
}

static string Format(double value) =>
    value.ToString(Math.Abs(value) >= 100 ? "F0" : "0.###", CultureInfo.InvariantCulture);
