using System.Diagnostics;
using System.Globalization;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// A real click and a real key tap that begin and end between two frames still count once each in the window.
/// The X server's test extension plays the mouse and keyboard (through xdotool), while no frame runs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputTests
{
    /// <summary>
    /// Adds one for each Update that sees the key go down or up, so a lost tap leaves 0 and a
    /// repeated one gives 2.
    /// </summary>
    private sealed class SpaceCounter : Behaviour
    {
        public int Downs, Ups;
        protected override void Update()
        {
            if (Dustline.Engine.Input.Input.GetKeyDown(Key.Space)) Downs++;
            if (Dustline.Engine.Input.Input.GetKeyUp(Key.Space)) Ups++;
        }
    }

    private readonly WindowFixture window;

    public QuickInputTests(WindowFixture fixture)
    {
        window = fixture;
        window.Reset();
    }

    private static void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("These tests play the mouse and keyboard with xdotool: install it (./test.sh does).");
        }
        using (process)
        {
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        }
        Thread.Sleep(100); // the server delivers the events to the window's connection
    }

    [Fact]
    public void AClickAndAKeyTapBetweenTwoFramesCountOnceEach()
    {
        var (x, y, counter) = window.Run(h =>
        {
            var at = h.Screen.ToWindow(GameObject.Find("ClickMe")!.GetComponent<RectTransform>()!.Center);
            var probe = new GameObject("SpaceCounter").AddComponent<SpaceCounter>();
            return ((int)at.X, (int)at.Y, probe);
        });
        var windowId = WindowId();
        // With --window, xdotool takes the coordinates relative to that window, which matches what
        // ToWindow returned.
        Xdotool("mousemove", "--window", windowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // These frames run before the click so that the host has already seen the pointer over the
        // button.
        window.Run(h => h.Driver.StepFrames(2));
        Assert.True(window.Run(h => h.Devices.SeesEveryClick), "the window cannot see every click on this display (no XInput 2.2)");

        // Press and release of both the button and the key happen before the next window.Run, so
        // no frame sees either one held down.
        Xdotool("click", "1");
        Xdotool("key", "space");
        var (clicks, downs, ups) = window.Run(h =>
        {
            h.Driver.StepFrames(3);
            return (window.Game.Clicks, counter.Downs, counter.Ups);
        });

        Assert.Equal((1, 1, 1), (clicks, downs, ups));
    }

    /// <summary>Keys typed in one burst into a field holding "xy" (caret at its end), and what it holds after.</summary>
    public static TheoryData<string[], string> Bursts => new()
    {
        { ["BackSpace", "a", "b"], "xab" },
        { ["Left", "c"], "xcy" },
        { ["a", "BackSpace", "b"], "xyb" },
        { ["Home", "z"], "zxy" },
        { ["c", "Left", "Left", "d"], "xdyc" },
        { ["Left", "A", "Delete"], "xA" },
        { ["BackSpace", "BackSpace", "q"], "q" },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void AKeyBurstBetweenTwoFramesReachesTheFieldInTheOrderItWasTyped(string[] keys, string result)
    {
        var field = window.Run(h =>
        {
            var name = GameObject.Find("Name")!.GetComponent<InputField>()!;
            name.Text = "xy";
            h.Driver.Click("Name");
            h.Driver.StepFrames(2);
            return name;
        });
        Assert.True(window.Run(_ => field.IsFocused));

        // All of it between two frames, 25 ms apart: GLFW takes the same key again within 20 ms for the key's own repeat.
        Xdotool(["key", "--delay", "25", .. keys]);
        var text = window.Run(h =>
        {
            h.Driver.StepFrames(4);
            return field.Text;
        });

        Assert.Equal(result, text);
    }

    private static string WindowId()
    {
        var info = new ProcessStartInfo("xdotool", ["search", "--name", "^Dustline$"]) { UseShellExecute = false, RedirectStandardOutput = true };
        using var p = Process.Start(info)!;
        var ids = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        // The pattern matches the whole title only, and Single fails the test when no window or
        // more than one has it, rather than playing input into the wrong one.
        return Assert.Single(ids);
    }
}
