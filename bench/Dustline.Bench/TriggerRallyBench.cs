using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dustline.Bench;

/// <summary>
/// Trigger Rally, an open-source rally game, as a yardstick measured on the same machine in the same run: its menu
/// and one of its races at 1280 × 720 under Xvfb, with its anisotropic filtering off (on, it stalls a software
/// renderer). It has no command-line options, so it runs on a display of its own and is clicked into a race with
/// xdotool; its frame rate comes from Mesa's HUD, which writes the rate to a file every half second.
/// </summary>
public static partial class TriggerRallyBench
{
    private const string Executable = "/usr/games/trigger-rally";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(6);

    /// <summary>Median frames a second of the menu and of the race, and the race's resident memory (MB); null where it could not be measured.</summary>
    public sealed record Result(double? MenuFps, double? RaceFps, string Problem = "", double? RaceMb = null, double? RaceCpuMs = null);

    /// <summary>The yardstick on its own: its menu and race frame rates, with the machine's load.</summary>
    public static IEnumerable<BenchRow> Rows()
    {
        var load = DesktopBench.LoadAverage();
        var r = Measure(10);
        yield return new BenchRow("Trigger Rally: menu, median frame rate", r.MenuFps ?? double.NaN, "fps", "yardstick", $"load {load:F1} {r.Problem}".Trim());
        yield return new BenchRow("Trigger Rally: race, median frame rate", r.RaceFps ?? double.NaN, "fps", "yardstick");
        yield return new BenchRow("Trigger Rally: race, resident memory", r.RaceMb ?? double.NaN, "MB", "yardstick");
        yield return new BenchRow("Trigger Rally: race, processor time per frame, every thread", r.RaceCpuMs ?? double.NaN, "ms", "yardstick");
    }

    public static Result Measure(double seconds)
    {
        var executable = File.Exists(Executable) ? Executable : Which("trigger-rally");
        if (executable == null) return new Result(null, null, "trigger-rally is not installed");
        if (Which("Xvfb") == null || Which("xdotool") == null) return new Result(null, null, "Xvfb or xdotool is missing");
        var folder = Directory.CreateTempSubdirectory("dustline-trigger-").FullName;
        try
        {
            using var display = Xvfb.Start();
            var env = Environment(folder, display.Name);
            WriteConfig(executable, folder, env);
            return MenuAndRace(executable, env, Path.Combine(folder, "hud", "fps"), display.Name, seconds);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            return new Result(null, null, e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, string> Environment(string folder, string display)
    {
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        // No sound card on a server: ALSA's null device takes the sound, or the game refuses to start.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName,
            ["DISPLAY"] = display,
            ["GALLIUM_HUD"] = "fps",
            ["GALLIUM_HUD_DUMP_DIR"] = Directory.CreateDirectory(Path.Combine(folder, "hud")).FullName,
        };
    }

    /// <summary>The game writes its configuration on its first start; that run is stopped and the file edited.</summary>
    private static void WriteConfig(string executable, string folder, Dictionary<string, string> env)
    {
        var configFolder = Path.Combine(env["XDG_DATA_HOME"], "trigger-rally");
        using (var first = Game.Start(executable, env))
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!Directory.Exists(configFolder) || !Directory.EnumerateFiles(configFolder, "*.config").Any())
            {
                if (DateTime.UtcNow > until) throw new TimeoutException("Trigger Rally wrote no configuration.");
                Thread.Sleep(200);
            }
            // Let it finish writing before it is stopped.
            Thread.Sleep(1000);
        }
        foreach (var file in Directory.EnumerateFiles(configFolder, "*.config"))
            File.WriteAllText(file, Anisotropy().Replace(File.ReadAllText(file), "anisotropy=\"off\""));
        File.Delete(Path.Combine(folder, "hud", "fps"));
    }

    private static Result MenuAndRace(string executable, Dictionary<string, string> env, string hud, string display, double seconds)
    {
        using var game = Game.Start(executable, env);
        Thread.Sleep(Settle);
        var menu = Median(Samples(hud, () => Thread.Sleep(TimeSpan.FromSeconds(seconds))));
        // Main menu "single race", the first track, "race", then Enter to pick the first car.
        Click(display, 640, 418);
        Click(display, 370, 205);
        Click(display, 1045, 682);
        Key(display, "Return");
        if (!game.WaitFor("Loading level", TimeSpan.FromSeconds(30))) return new Result(menu, null, "the race did not start");
        Thread.Sleep(Settle);
        XdoTool(display, "keydown", "Up");
        var processorBefore = game.ProcessorSeconds();
        var raceSamples = Samples(hud, () => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        var processor = game.ProcessorSeconds() - processorBefore;
        var race = Median(raceSamples);
        var resident = game.ResidentMb();
        XdoTool(display, "keyup", "Up");
        // Processor time per frame over every thread, from the frames the HUD counted (about half a second a sample).
        var frames = raceSamples.Sum() * 0.5;
        return new Result(menu, race, RaceMb: resident, RaceCpuMs: frames > 0 ? processor * 1000 / frames : null);
    }

    /// <summary>The HUD's rate samples written while <paramref name="wait"/> runs.</summary>
    private static List<double> Samples(string hud, Action wait)
    {
        var before = Lines(hud).Count;
        wait();
        return Lines(hud).Skip(before).ToList();
    }

    private static List<double> Lines(string hud) =>
        File.Exists(hud)
            ? File.ReadAllLines(hud).Select(l => double.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN).Where(double.IsFinite).ToList()
            : [];

    private static double? Median(List<double> samples)
    {
        if (samples.Count == 0) return null;
        samples.Sort();
        return samples[samples.Count / 2];
    }

    /// <summary>A press held for a quarter of a second, as a player's would be.</summary>
    private static void Click(string display, int x, int y)
    {
        XdoTool(display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(300);
        XdoTool(display, "mousedown", "1");
        Thread.Sleep(250);
        XdoTool(display, "mouseup", "1");
        Thread.Sleep(2000);
    }

    private static void Key(string display, string key)
    {
        XdoTool(display, "keydown", key);
        Thread.Sleep(250);
        XdoTool(display, "keyup", key);
    }

    private static void XdoTool(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("Could not run xdotool.");
        p.WaitForExit(5000);
    }

    private static string? Which(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [GeneratedRegex("anisotropy=\"[^\"]*\"")]
    private static partial Regex Anisotropy();

    /// <summary>A virtual display of its own, 1280 × 720, stopped when disposed.</summary>
    private sealed class Xvfb : IDisposable
    {
        private readonly Process process;

        private Xvfb(Process process, string name) => (this.process, Name) = (process, name);

        public string Name { get; }

        public static Xvfb Start()
        {
            var number = Enumerable.Range(90, 60).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start Xvfb.");
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                if (DateTime.UtcNow > until || p.HasExited) throw new InvalidOperationException("Xvfb did not start.");
                Thread.Sleep(100);
            }
            return new Xvfb(p, $":{number}");
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }

    /// <summary>The game's process, its output watched for lines, stopped when disposed.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = new();

        private Game(Process process) => this.process = process;

        public static Game Start(string executable, Dictionary<string, string> env)
        {
            var info = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var (k, v) in env) info.Environment[k] = v;
            var game = new Game(Process.Start(info) ?? throw new InvalidOperationException("Could not start Trigger Rally."));
            game.process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game.lines) game.lines.Add(e.Data); };
            game.process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.lines) game.lines.Add(e.Data); };
            game.process.BeginOutputReadLine();
            game.process.BeginErrorReadLine();
            return game;
        }

        /// <summary>Processor time the game has used, every thread, in seconds.</summary>
        public double ProcessorSeconds()
        {
            process.Refresh();
            return process.HasExited ? 0 : process.TotalProcessorTime.TotalSeconds;
        }

        /// <summary>The game's resident memory now, in megabytes.</summary>
        public double? ResidentMb()
        {
            process.Refresh();
            return process.HasExited ? null : process.WorkingSet64 / (1024.0 * 1024.0);
        }

        public bool WaitFor(string text, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until && !process.HasExited)
            {
                lock (lines)
                    if (lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
                Thread.Sleep(200);
            }
            return false;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
