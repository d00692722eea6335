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
            Replace(Limit(Printable(value ?? "")));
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
        var typed = InputKeys.InputString;
        if (typed.Length > 0) Insert(typed);
        for (var n = Presses(Key.Backspace); n > 0 && caret > 0; n--)
        {
            var from = Before(caret);
            Replace(text.Remove(from, caret - from));
            caret = from;
        }
        for (var n = Presses(Key.Delete); n > 0 && caret < text.Length; n--) Replace(text.Remove(caret, After(caret) - caret));
        for (var n = Presses(Key.Left); n > 0; n--) caret = Before(caret);
        for (var n = Presses(Key.Right); n > 0; n--) caret = After(caret);
        if (InputKeys.GetKeyDown(Key.Home)) caret = 0;
        if (InputKeys.GetKeyDown(Key.End)) caret = text.Length;
        if (InputKeys.GetKeyDown(Key.Tab)) EventSystem.Current.Selected = NextField();
        else if (InputKeys.GetKeyDown(Key.Enter) || InputKeys.GetKeyDown(Key.Escape)) EventSystem.Current.Selected = null;
    }

    /// <summary>Puts <paramref name="typed"/> in at the caret, as much of it as the limit leaves room for.</summary>
    private void Insert(string typed)
    {
        var clean = Printable(typed);
        if (CharacterLimit > 0) clean = Cut(clean, CharacterLimit - text.Length);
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

    /// <summary>How often a key acts this frame: once when pressed, then at the repeat rate while it stays held.</summary>
    private int Presses(Key key)
    {
        var now = Time.RealTime;
        if (InputKeys.GetKeyDown(key))
        {
            repeating = key;
            repeatAt = now + RepeatDelay;
            return 1;
        }
        if (repeating != key || !InputKeys.GetKey(key)) return 0;
        var n = 0;
        // A slow frame catches up with the repeats it spanned.
        for (; now >= repeatAt; repeatAt += RepeatInterval) n++;
        return n;
    }

    /// <summary>The next live field after this one in the canvas, round to the first (this one when it is alone).</summary>
    private Objects.GameObject NextField()
    {
        var fields = Transform.Root.GameObject.GetComponentsInChildren<InputField>().Where(f => f.IsActiveAndEnabled).ToList();
        return fields[(fields.IndexOf(this) + 1) % fields.Count].GameObject;
    }

    private string Limit(string s) => CharacterLimit > 0 ? Cut(s, CharacterLimit) : s;

    /// <summary>At most <paramref name="room"/> characters of <paramref name="s"/>, never half of a pair.</summary>
    private static string Cut(string s, int room)
    {
        if (room <= 0) return "";
        if (s.Length <= room) return s;
        return s[..(char.IsHighSurrogate(s[room - 1]) ? room - 1 : room)];
    }

    private int Before(int i) => i >= 2 && char.IsSurrogatePair(text[i - 2], text[i - 1]) ? i - 2 : Math.Max(0, i - 1);

    private int After(int i) => i + 2 <= text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? i + 2 : Math.Min(text.Length, i + 1);

    /// <summary>Drops control and formatting characters, line and paragraph breaks, and broken pairs.</summary>
    private static string Printable(string s)
    {
        var clean = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length;)
        {
            var status = Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
            if (status == OperationStatus.Done && IsPrintable(rune)) clean.Append(s, i, used);
            i += Math.Max(1, used);
        }
        return clean.ToString();
    }

    private static bool IsPrintable(Rune r) => Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);
}
