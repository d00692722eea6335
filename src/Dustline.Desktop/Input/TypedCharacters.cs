using Raylib_cs;
using Dustline.Engine.Input;

namespace Dustline.Desktop.Input;

/// <summary>
/// The characters raylib collected since the last frame, put back among the key presses in the order they were
/// typed. raylib keeps presses and characters in two queues that say nothing of each other, but a key that types
/// delivers its character right after its press (GLFW reports the key, then what it typed), so each character goes
/// right after the press of the next key that types; any left over (a held key's repeats, a character composed
/// with a dead key) go after the last press. A key pressed with Ctrl or Alt held types nothing.
/// </summary>
internal sealed class TypedCharacters
{
    // GLFW's keys for the extra keys of non-US keyboards, which raylib's enumeration does not name.
    private const int World1 = 161, World2 = 162;

    private readonly Queue<string> waiting = new();

    /// <summary>Collects one character raylib reported (a code point), skipping what no text field takes.</summary>
    public void Add(int codePoint)
    {
        if (codePoint >= 32 && codePoint <= 0x10FFFF && codePoint is < 0xD800 or > 0xDFFF) waiting.Enqueue(char.ConvertFromUtf32(codePoint));
    }

    /// <summary>Queues the character <paramref name="key"/> typed, right after its press was queued.</summary>
    public void AfterPress(KeyboardKey key, bool chording, InputState state)
    {
        if (!chording && TypesText(key) && waiting.TryDequeue(out var text)) state.QueueText(text);
    }

    /// <summary>Queues the characters no press accounted for, and starts the next frame empty.</summary>
    public void QueueRest(InputState state)
    {
        while (waiting.TryDequeue(out var text)) state.QueueText(text);
    }

    /// <summary>Whether the key types a character on its own: letters, digits, space, punctuation, the keypad's digits and signs.</summary>
    public static bool TypesText(KeyboardKey key) => key is >= KeyboardKey.A and <= KeyboardKey.Z
        or >= KeyboardKey.Zero and <= KeyboardKey.Nine
        or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual
        or KeyboardKey.Space or KeyboardKey.Apostrophe or KeyboardKey.Comma or KeyboardKey.Minus or KeyboardKey.Period
        or KeyboardKey.Slash or KeyboardKey.Semicolon or KeyboardKey.Equal or KeyboardKey.LeftBracket or KeyboardKey.Backslash
        or KeyboardKey.RightBracket or KeyboardKey.Grave or (KeyboardKey)World1 or (KeyboardKey)World2;
}
