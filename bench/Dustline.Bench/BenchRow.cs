namespace Dustline.Bench;

/// <summary>One line of the benchmark table: what was measured, its value and unit, the goal, and a note on how it came about.</summary>
public sealed record BenchRow(string Name, double Value, string Unit, string Goal, string Note = "");
