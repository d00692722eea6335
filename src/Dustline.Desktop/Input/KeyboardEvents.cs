using Dustline.Engine.Input;
using Raylib_cs;

namespace Dustline.Desktop.Input;

/// <summary>
/// Turns raylib's keyboard into the engine's key events. raylib keeps every key press since the last frame in a
/// queue but only the state for releases, so a key pressed in the queue and up now was tapped within the frame:
/// it goes down and up. An engine key with two device keys (Enter and the keypad's Enter) is down while either is.
/// </summary>
internal sealed class KeyboardEvents
{
    private static readonly Dictionary<KeyboardKey, Key> EngineKeys =
        KeyMap.All.SelectMany(m => m.Keys.Select(k => (Device: k, m.Key))).ToDictionary(p => p.Device, p => p.Key);
    private static readonly Dictionary<Key, KeyboardKey[]> DeviceKeys = KeyMap.All.ToDictionary(m => m.Key, m => m.Keys);

    private readonly HashSet<KeyboardKey> down = new();

    /// <summary>
    /// Queues the presses since the last frame (in order), then whatever the keys' states say changed besides.
    /// <paramref name="afterPress"/> hears of every press, the game's keys and the others, right after it was queued.
    /// </summary>
    public void Feed(IReadOnlyList<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown, InputState state, Action<KeyboardKey>? afterPress = null)
    {
        foreach (var k in pressed)
        {
            if (EngineKeys.ContainsKey(k))
            {
                if (down.Contains(k)) Set(k, false, state);   // it was released and pressed again since the last frame
                Set(k, true, state);
            }
            afterPress?.Invoke(k);
        }
        foreach (var k in EngineKeys.Keys) Set(k, isDown(k), state);
    }

    /// <summary>Lets go of every key the devices hold (the window lost focus).</summary>
    public void ReleaseAll(InputState state)
    {
        foreach (var k in down.ToArray()) Set(k, false, state);
    }

    private void Set(KeyboardKey device, bool pressed, InputState state)
    {
        var key = EngineKeys[device];
        var before = IsDown(key);
        if (pressed ? !down.Add(device) : !down.Remove(device)) return;
        if (IsDown(key) != before) state.QueueKey(key, pressed);
    }

    private bool IsDown(Key key)
    {
        foreach (var k in DeviceKeys[key]) if (down.Contains(k)) return true;
        return false;
    }
}
