/*
 * Pairs each engine key except None with its raylib keys, once, when the type is first used;
 * KeyboardEvents inverts the table, so a raylib key listed under two engine keys would make its
 * dictionary throw.
 */
using Dustline.Engine.Input;
using Raylib_cs;

namespace Dustline.Desktop.Input;

/// <summary>Which raylib keys stand for each engine key (the number row and the keypad both give digits).</summary>
public static class KeyMap
{
    public static IReadOnlyList<(Key Key, KeyboardKey[] Keys)> All { get; } = Build();

    private static (Key, KeyboardKey[])[] Build()
    {
        var list = new List<(Key, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            list.Add((key, For(key)));
        }
        return list.ToArray();
    }

    public static KeyboardKey[] For(Key key)
    {
        if (key is >= Key.Alpha0 and <= Key.Alpha9)
        {
            var digit = key - Key.Alpha0;
            // Alpha3 gives digit 3, so Three and Kp3; both enums must number their digits
            // consecutively.
            return [KeyboardKey.Zero + digit, KeyboardKey.Kp0 + digit];
        }
        if (key == Key.Enter) return [KeyboardKey.Enter, KeyboardKey.KpEnter];
        // Remaining keys match by identical member name; without a match the array is empty and no
        // device key reaches that engine key.
        return Enum.TryParse<KeyboardKey>(key.ToString(), out var same) ? [same] : [];
    }
}
