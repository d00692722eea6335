/*
 * Calls its listeners in the order added, logging an exception from one so that the rest still
 * run.
 */
using Dustline.Engine.Diagnostics;

namespace Dustline.Engine.UI;

/// <summary>A list of listeners a widget calls, such as a button's click.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Iterating over a copy lets a listener add or remove listeners; the change counts from
        // the next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "UI listener"); }
        }
    }
}
