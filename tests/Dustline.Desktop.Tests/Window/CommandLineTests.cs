/*
 * Starts the built executable with various options and judges it by its exit code, its output and
 * the pictures it writes. Each test has a temporary folder of its own, which takes the screenshots
 * and, for the sound tests, serves as the child's home directory. DesktopProcess.Run returns only
 * after the child has ended, so files and output are complete when they are checked.
 */
using System.Globalization;
using Raylib_cs;

namespace Dustline.Desktop.Tests.Window;

/// <summary>The executable's developer options, run for real in a child process with its own window.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dustline-shot").FullName;

    public CommandLineTests() => SharedWindow.RequireDisplay();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Distinct colours of a PNG, read with raylib's image loader (no window needed).</summary>
    private static unsafe (int Width, int Height, int Colors) Inspect(string png)
    {
        // Raylib allocates the image and the colour array outside the garbage collector, so both
        // are unloaded by hand, the image even when reading fails.
        var image = Raylib.LoadImage(png);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            // Packs red, green and blue into one integer, so that equal colours count once; alpha
            // is ignored.
            for (var i = 0; i < image.Width * image.Height; i++) seen.Add(colors[i].R << 16 | colors[i].G << 8 | colors[i].B);
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, seen.Count);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("--scene-def render-check")]
    [InlineData("--size 960x540 --scene-def render-check")]
    public void ScreenshotOptionWritesAPictureAndExits(string options)
    {
        var png = Path.Combine(folder, "shot.png");
        // Dropping empty entries turns the empty case into no arguments at all, where a plain
        // split would pass the child one empty argument.
        var extra = options.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var (code, output, error) = DesktopProcess.Run(["--screenshot", png, "--frames", "40", .. extra]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var (width, height, colors) = Inspect(png);
        var expected = extra.Contains("960x540") ? (960, 540) : (1280, 720);
        Assert.Equal(expected, (width, height));
        // A blank or single-coloured frame would also have the right size; the number of colours
        // tells a drawn scene from it.
        Assert.True(colors > 50, $"the screenshot has only {colors} colours");
    }

    [Fact]
    public void MeasureOptionPrintsFrameStatistics()
    {
        var (code, output, error) = DesktopProcess.Run(["--scene-def", "render-check", "--measure", "1", "--no-aa"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var line = output.Split('\n').Single(l => l.StartsWith(DesktopProgram.MeasurePrefix, StringComparison.Ordinal));
        // Splits text such as "frames=60 p99_ms=17.5" into names and numbers. The invariant
        // culture reads the point as a decimal point whatever the machine's locale.
        var values = line[DesktopProgram.MeasurePrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        Assert.True(values["frames"] > 5);
        Assert.True(values["median_fps"] > 1);
        Assert.True(values["p99_ms"] > 0);
        Assert.True(values["first_frame_ms"] > 0);
        Assert.True(values["rss_mb"] > 10);
    }

    [Fact]
    public void WithASoundDeviceLoopsAndOneShotsPlayWithoutTheNotice()
    {
        // ALSA's null device takes the sound and drops it, so a machine without a sound card still has a device.
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        // ALSA reads .asoundrc from the home directory, so pointing HOME at the folder brings in
        // the configuration written above.
        var (code, output, error) = DesktopProcess.Run(["--scene-def", "render-check", "--measure", "3", "--no-aa"],
            new Dictionary<string, string?> { ["HOME"] = folder });

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.DoesNotContain("without sound", error);
        Assert.Contains(DesktopProgram.MeasurePrefix, output);
    }

    [Fact]
    public void WithoutASoundDeviceThereIsOneNotice()
    {
        // No sound server and an ALSA card that does not exist, as on a server.
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

        // PulseAudio is sent to a socket that does not exist and JACK is kept from starting a
        // server, so neither can stand in for the missing card.
        var (code, _, error) = DesktopProcess.Run(["--scene-def", "render-check", "--screenshot", Path.Combine(folder, "quiet.png"), "--frames", "10"],
            new Dictionary<string, string?> { ["HOME"] = folder, ["PULSE_SERVER"] = "unix:/nonexistent", ["JACK_NO_START_SERVER"] = "1" });

        Assert.Equal(0, code);
        Assert.Single(error.Split('\n'), l => l.Contains("without sound"));
        // ALSA's own error messages must not reach the error output, only the game's single
        // notice.
        Assert.DoesNotContain("ALSA", error);
    }

    [Fact]
    public void BadOptionExitsWithUsage()
    {
        var (code, _, error) = DesktopProcess.Run(["--frames", "many"]);

        // A bad option ends with code 2, which sets it apart from the 1 of a display that cannot
        // be reached.
        Assert.Equal(2, code);
        Assert.Contains("--frames", error);
        Assert.Contains("usage:", error);
    }

    [Fact]
    public void TestGroundRunsInTheWindow()
    {
        var shot = Path.Combine(folder, "ground.png");
        var (code, _, error) = DesktopProcess.Run(["--test-ground", "--frames", "60", "--screenshot", shot]);

        Assert.True(code == 0, error);
        Assert.True(new FileInfo(shot).Length > 10_000);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set); on a server, run under xvfb-run.")]
    [InlineData(":4095", "Could not open a window on display :4095.")] // no X server answers there: raylib would crash
    public void WithoutADisplayItCanReachItFailsWithAClearMessage(string? display, string said)
    {
        // A null value leaves the variable unset in the child. WAYLAND_DISPLAY goes as well, so
        // that a Wayland session cannot take the place of the X display.
        var (code, _, error) = DesktopProcess.Run(["--screenshot", Path.Combine(folder, "x.png")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains(said, error);
    }
}
