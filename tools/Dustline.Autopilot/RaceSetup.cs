using Dustline.Game.State;

namespace Dustline.Autopilot;

/// <summary>What the bot picks in the menu's race set-up: how many opponents, how many laps and how hard they drive.</summary>
public sealed record RaceSetup(int Opponents = 3, int Laps = 1, RaceDifficulty Difficulty = RaceDifficulty.Normal);
