using System.Numerics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Controls;

/// <summary>Opens the layout editor in the headless host and works its controls as the player does.</summary>
public static class LayoutEditorHost
{
    /// <summary>The menu on a store the test prepares (welcome gift already offered), then the editor, one second in.</summary>
    public static HeadlessHost Open(Action<PreferenceStore>? prepare = null)
    {
        var host = Frontend.Menu.Boot(prepare);
        host.Reopen();
        return host;
    }

    /// <summary>Opens the editor again from wherever the game is, and waits out its first second.</summary>
    public static void Reopen(this HeadlessHost host)
    {
        SceneManager.LoadScene(SceneList.LayoutEditor);
        host.StepSeconds(1.1f);
    }

    /// <summary>Control <paramref name="n"/> of the running scene (the editor's or the level's).</summary>
    public static GameObject Control(this HeadlessHost host, int n) => host.Find(ControlIndex.Names[n]);

    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>()!;

    /// <summary>Shows the scheme control <paramref name="n"/> belongs to, if it is not on the screen.</summary>
    public static void Reveal(this HeadlessHost host, int n)
    {
        if (host.Control(n).ActiveInHierarchy) return;
        host.Click(host.Get<LayoutSchemeView>().Shown == LayoutSchemeView.Buttons ? "TabSTEERINGWHEEL" : "TabBUTTONS");
    }

    /// <summary>Presses and releases control <paramref name="n"/>.</summary>
    public static void Select(this HeadlessHost host, int n)
    {
        host.Reveal(n);
        host.Click(host.Control(n));
    }

    /// <summary>
    /// Presses control <paramref name="n"/>, moves the pointer past the drag threshold, then by each step in turn
    /// (one frame each), and lets go: the control should follow exactly the steps.
    /// </summary>
    public static void DragBy(this HeadlessHost host, int n, params Vector2[] steps)
    {
        host.Reveal(n);
        // Pressed where it shows, which at another window shape is off its laid-out place.
        var at = host.Control(n).Rect().ScreenCenter;
        host.PointerDown(at);
        host.Step();
        at += new Vector2(0, EventSystem.DragThreshold + 1);
        host.MovePointer(at);
        host.Step();
        foreach (var step in steps)
        {
            at += step;
            host.MovePointer(at);
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }

    /// <summary>The lower-left corner of a control's rectangle.</summary>
    public static Vector2 LowerLeft(this GameObject control)
    {
        var c = control.Rect().WorldCorners[0];
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Collects the diagnostic lines written while the returned object lives.</summary>
    public sealed class LogLines : IDisposable
    {
        private readonly Action<LogLevel, string> listen;
        public List<string> Lines { get; } = new();

        public LogLines()
        {
            listen = (_, line) => { lock (Lines) Lines.Add(line); };
            Log.Written += listen;
        }

        public void Dispose() => Log.Written -= listen;
    }
}
