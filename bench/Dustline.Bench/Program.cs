using System.Globalization;
using Dustline.Bench;

// A child run of the bench that plays every level in one fresh process and prints its memory (see LevelBench).
if (args is [LevelBench.AllLevelsRun]) { LevelBench.PlayAllLevelsAndPrintMemory(); return; }

// Every area adds its rows here; the table below prints them all.
var rows = new List<BenchRow>();
rows.AddRange(EngineBench.Run());
rows.AddRange(StoreBench.Run());
rows.AddRange(PhysicsBench.Run());
rows.AddRange(DesktopBench.Run());
rows.AddRange(LevelBench.Run());
rows.AddRange(LayoutBench.Run());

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
