/*
 * Passes one value to each listener in the order added, logging an exception so later listeners
 * still hear it.
 */
using Dustline.Engine.Diagnostics;

namespace Dustline.Engine.UI;

/// <summary>A list of listeners that take the widget's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // The copy keeps the loop valid when a listener alters the list.
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UI listener"); }
        }
    }
}
