namespace Dustline.Bench;

/// <summary>One line of the benchmark table: what was measured, its value and unit, and the goal.</summary>
public sealed record BenchRow(string Name, double Value, string Unit, string Goal);
