using System.Buffers;
using System.Globalization;
using System.Text;
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;
using InputKeys = Dustline.Engine.Input.Input;

namespace Dustline.Engine.UI;

/// <summary>
/// A one-line text box. Click to focus; typed and pasted text goes in at the caret; Backspace and Delete remove,
/// Left, Right, Home and End move the caret (held keys repeat); Tab goes on to the next field of the canvas;
/// Enter, Escape or a click elsewhere finish. Only printable characters are kept, at most <see cref="CharacterLimit"/>.
/// Its text and hint are shown by two labels of its own, <see cref="TextComponent"/> and <see cref="Placeholder"/>,
/// the hint only while the field is empty.
/// </summary>
public sealed class InputField : Graphic, IPointerClickHandler
{
    /// <summary>How long a held key waits before it repeats, and how often it repeats then (real seconds).</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.035f;

    private string text = "";
    private int caret;
    private Text? textComponent, placeholder;
    private Key repeating;
    private float repeatAt;
    private int focusFrame = -1;

    public InputField() => Color = new Color(1, 1, 1, 0.95f);

    /// <summary>The typed text; setting it keeps only printable characters within the limit and puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            Replace(Keep(value ?? "", CharacterLimit));
            caret = text.Length;
        }
    }

    /// <summary>Where typing goes in, as a position in <see cref="Text"/> (0 is before the first character).</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The label that shows the typed text.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set { textComponent = value; Show(); }
    }

    /// <summary>The label shown while the field is empty; its text is the hint.</summary>
    public Text? Placeholder
    {
        get => placeholder;
        set { placeholder = value; Show(); }
    }

    public string Hint => placeholder?.Value ?? "";

    /// <summary>Most characters the field holds (0 for no limit).</summary>
    public int CharacterLimit { get; set; } = 24;
    /// <summary>Called when the field takes the keyboard: editing starts.</summary>
    public UIEvent OnBeginEdit { get; } = new();
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Called with the text when the field gives up the keyboard.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused => EventSystem.Current.Selected == GameObject;

    public void OnPointerClick(PointerEventData eventData) => EventSystem.Current.Selected = GameObject;

    internal void FocusGained()
    {
        focusFrame = Time.FrameCount;
        caret = text.Length;
        repeating = Key.None;
        OnBeginEdit.Invoke();
    }

    internal void FocusLost() => OnEndEdit.Invoke(text);

    protected internal override void OnDisable()
    {
        if (IsFocused) EventSystem.Current.Selected = null;
    }

    protected internal override void Update()
    {
        // The keys of the frame that brought the focus were for the field before (a Tab would bounce straight back).
        if (!IsFocused || focusFrame == Time.FrameCount) return;
        foreach (var stroke in InputKeys.Keystrokes)
        {
            if (stroke.Text is { } typed) Insert(typed);
            else if (!Edit(stroke.Key, pressed: true)) return; // the field gave up the keyboard: the rest is not for it
        }
        RepeatHeldKey();
    }

    /// <summary>Acts on an editing key; false when it ended the editing (Tab, Enter, Escape).</summary>
    private bool Edit(Key key, bool pressed)
    {
        switch (key)
        {
            case Key.Backspace:
                if (caret > 0)
                {
                    var from = Before(caret);
                    Replace(text.Remove(from, caret - from));
                    caret = from;
                }
                break;
            case Key.Delete:
                if (caret < text.Length) Replace(text.Remove(caret, After(caret) - caret));
                break;
            case Key.Left: caret = Before(caret); break;
            case Key.Right: caret = After(caret); break;
            case Key.Home: caret = 0; return true;
            case Key.End: caret = text.Length; return true;
            case Key.Tab:
                EventSystem.Current.Selected = NextField();
                return false;
            case Key.Enter or Key.Escape:
                EventSystem.Current.Selected = null;
                return false;
            default: return true;
        }
        if (pressed)
        {
            repeating = key;
            repeatAt = Time.RealTime + RepeatDelay;
        }
        return true;
    }

    /// <summary>The editing key held since its press repeats at the repeat rate; a slow frame catches up with the repeats it spanned.</summary>
    private void RepeatHeldKey()
    {
        if (repeating == Key.None || InputKeys.GetKeyDown(repeating)) return;
        if (!InputKeys.GetKey(repeating))
        {
            repeating = Key.None;
            return;
        }
        for (var now = Time.RealTime; now >= repeatAt; repeatAt += RepeatInterval) Edit(repeating, pressed: false);
    }

    /// <summary>Puts <paramref name="typed"/> in at the caret, as much of it as the limit leaves room for.</summary>
    private void Insert(string typed)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - text.Length : 0;
        if (CharacterLimit > 0 && room <= 0) return;
        var clean = Keep(typed, room);
        if (clean.Length == 0) return;
        Replace(text.Insert(caret, clean));
        caret += clean.Length;
    }

    private void Replace(string value)
    {
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        Show();
        OnValueChanged.Invoke(text);
    }

    private void Show()
    {
        if (textComponent != null) textComponent.Value = text;
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    /// <summary>The next live field after this one in the canvas, round to the first (this one when it is alone).</summary>
    private Objects.GameObject NextField()
    {
        var fields = Transform.Root.GameObject.GetComponentsInChildren<InputField>().Where(f => f.IsActiveAndEnabled).ToList();
        return fields[(fields.IndexOf(this) + 1) % fields.Count].GameObject;
    }

    /// <summary>
    /// What a field of <paramref name="limit"/> characters (0 for no limit) keeps of <paramref name="text"/>: its
    /// printable characters (no control or formatting characters, line breaks or broken pairs), at most that many,
    /// never half of a pair. Text stored from a field is read back through it, so a save cannot hold more than the
    /// field would; it looks no further into a long text than it needs.
    /// </summary>
    public static string Keep(string text, int limit)
    {
        var kept = new StringBuilder(limit > 0 ? Math.Min(limit, text.Length) : text.Length);
        for (var i = 0; i < text.Length;)
        {
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            if (status == OperationStatus.Done && IsPrintable(rune))
            {
                if (limit > 0 && kept.Length + used > limit) break;
                kept.Append(text, i, used);
            }
            i += Math.Max(1, used);
        }
        return kept.ToString();
    }

    private int Before(int i) => i >= 2 && char.IsSurrogatePair(text[i - 2], text[i - 1]) ? i - 2 : Math.Max(0, i - 1);

    private int After(int i) => i + 2 <= text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? i + 2 : Math.Min(text.Length, i + 1);

    private static bool IsPrintable(Rune r) => Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);
}
