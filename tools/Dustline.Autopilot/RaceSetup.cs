namespace Dustline.Autopilot;

/// <summary>What the bot picks in the menu's race set-up: how many opponents and how many laps.</summary>
public sealed record RaceSetup(int Opponents = 3, int Laps = 1);
