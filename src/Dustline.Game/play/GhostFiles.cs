using System.Collections.Concurrent;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// The best run of every level and track as a ghost file, one a level ("ghosts/level3.ghost", and per number of laps
/// "ghosts/race16-3laps.ghost") in the game's data folder, beside the save and written as atomically. A game with no
/// data folder (tests, tools) keeps them in memory for as long as it runs. A damaged or foreign file is set aside with
/// one warning, and the next best run makes a new one. Safe from any thread: the level scene reads while it is built.
/// </summary>
public static class GhostFiles
{
    private static volatile Shelf current = new(null);

    /// <summary>Set as the game starts: the data folder, or none to keep the ghosts in memory.</summary>
    public static void Use(string? dataFolder) => current = new Shelf(dataFolder == null ? null : Path.Combine(dataFolder, "ghosts"));

    /// <summary>Where the ghost of <paramref name="level"/> is kept, or null when the ghosts are kept in memory.</summary>
    public static string? PathOf(LevelNumber level, int laps) => current.PathOf(Name(level, laps));

    /// <summary>The ghost kept for <paramref name="level"/> (over <paramref name="laps"/> laps in a race), or null: none yet, or none usable.</summary>
    public static GhostRun? Best(LevelNumber level, int laps) => current.Read(level, laps);

    /// <summary>Keeps <paramref name="run"/> as its level's ghost, in place of the one before; false (and one warning) when it could not be written.</summary>
    public static bool Keep(GhostRun run) => current.Write(run);

    private static string Name(LevelNumber level, int laps) =>
        level.IsRace ? $"race{level.Value}-{laps}laps.ghost" : $"level{level.Value}.ghost";

    private sealed class Shelf(string? folder)
    {
        private readonly ConcurrentDictionary<string, byte[]> memory = new();
        private readonly ConcurrentDictionary<string, bool> warned = new();

        public string? PathOf(string name) => folder == null ? null : Path.Combine(folder, name);

        public GhostRun? Read(LevelNumber level, int laps)
        {
            var name = Name(level, laps);
            var path = PathOf(name);
            string problem;
            try
            {
                byte[] bytes;
                if (path == null)
                {
                    if (!memory.TryGetValue(name, out var kept)) return null;
                    bytes = kept;
                }
                else
                {
                    (bytes, var whole) = FileBytes.ReadAtMost(path, GhostFileFormat.MaxBytes);
                    if (!whole)
                    {
                        SetAside(path, "it is larger than any ghost");
                        return null;
                    }
                }
                var run = GhostFileFormat.Read(bytes, level, laps, out var wrong);
                if (run != null) return run;
                problem = wrong!;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "it could not be read (" + e.Message + ")";
            }
            if (path == null) memory.TryRemove(name, out _);
            else SetAside(path, problem);
            return null;
        }

        public bool Write(GhostRun run)
        {
            var name = Name(run.Level, run.Laps);
            var bytes = GhostFileFormat.Write(run);
            var path = PathOf(name);
            if (path == null)
            {
                memory[name] = bytes;
                return true;
            }
            return new AtomicSave(path, Log.Warning).TryWrite(bytes, $"the ghost of {run.Level}", "the best time is kept, its ghost is not") == null;
        }

        /// <summary>Moves a file that is no ghost out of the way (kept for whoever wants to look at it), warning once a run of the game.</summary>
        private void SetAside(string path, string problem)
        {
            var aside = path + ".damaged";
            string done;
            try
            {
                File.Move(path, aside, overwrite: true);
                done = $"moved it to '{aside}'";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                done = "it could not be moved aside (" + e.Message + ")";
            }
            if (warned.TryAdd(path, true))
                Log.Warning($"the ghost file '{path}' was not used because {problem}; {done}, and the next best run makes a new one");
        }
    }
}
