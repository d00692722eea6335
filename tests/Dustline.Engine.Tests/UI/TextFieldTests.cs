/*
 * Drives two text fields in a headless host and checks their text, caret, hint and edit events.
 * TwoFields builds the scene, a click gives a field the keyboard, and then Type, Press or KeyDown
 * feed it input. Typed text is read only after a Step, while the results of Press are checked
 * straight away. Each test owns its host and disposes it through a using variable.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.UI;

namespace Dustline.Engine.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// Steps one frame after building, so the scene is running before the fields are looked up by
    /// name. The host comes back undisposed, and the caller has to dispose it.
    /// </summary>
    private static (HeadlessHost host, InputField first, InputField second) TwoFields()
    {
        var host = TestGame.Host(("ui", _ =>
        {
            var c = UIFactory.Canvas("Canvas").Transform;
            UIFactory.TextField(c, "first", "Your name", new Vector2(0, 100), new Vector2(300, 50));
            UIFactory.TextField(c, "second", "Your team", new Vector2(0, -100), new Vector2(300, 50));
        }));
        host.Step();
        return (host, host.Find("first").GetComponent<InputField>()!, host.Find("second").GetComponent<InputField>()!);
    }

    /// <summary>
    /// Sends the keys one after another, so a list such as Home, Delete, Right is three separate
    /// presses in that order.
    /// </summary>
    private static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var k in keys) host.PressKey(k);
    }

    [Fact]
    public void TypingGoesInAtTheCaretWhichTheArrowsHomeAndEndMove()
    {
        var (host, field, _) = TwoFields();
        using var _ = host;
        host.Click(field.GameObject);
        host.Type("Dustline");
        host.Step();
        // The caret stands at 8 after "Dustline"; four steps left bring it to 4, between "Dust"
        // and "line".
        Press(host, Key.Left, Key.Left, Key.Left, Key.Left);
        host.Type("X");
        host.Step();
        Assert.Equal("DustXline", field.Text);
        // Home puts the caret at 0, Delete removes the "D" ahead of it without moving it, and
        // Right brings it to 1.
        Press(host, Key.Home, Key.Delete, Key.Right);
        Assert.Equal(("ustXline", 1), (field.Text, field.CaretPosition));
        // End is 8 here; Backspace removes the last letter and leaves 7, where Right has nowhere
        // to go.
        Press(host, Key.End, Key.Backspace, Key.Right);
        Assert.Equal(("ustXlin", 7), (field.Text, field.CaretPosition));
        // At 0 both Backspace and Left must do nothing, so text and caret stay as they were.
        Press(host, Key.Home, Key.Backspace, Key.Left);
        Assert.Equal(("ustXlin", 0), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void TheTextShowsInItsLabelAndTheHintOnlyWhileEmpty()
    {
        var (host, field, _) = TwoFields();
        using var _ = host;
        Assert.Equal("Your name", field.Hint);
        Assert.True(field.Placeholder!.Enabled);
        host.Click(field.GameObject);
        host.Type("Ada");
        host.Step();
        Assert.Equal("Ada", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        // Three presses empty "Ada" again, which must bring the hint back as well as clear the
        // label.
        Press(host, Key.Backspace, Key.Backspace, Key.Backspace);
        Assert.Equal("", field.TextComponent.Value);
        Assert.True(field.Placeholder.Enabled);
    }

    [Theory]
    [InlineData(0.3f, 1)]     // a short press deletes one character
    [InlineData(1.0f, 10)]    // held, it repeats after a moment
    public void AHeldBackspaceRepeats(float seconds, int atLeast)
    {
        var (host, field, _) = TwoFields();
        using var _ = host;
        host.Click(field.GameObject);
        host.Type(new string('x', 24));
        host.Step();
        host.KeyDown(Key.Backspace);
        host.StepSeconds(seconds);
        host.KeyUp(Key.Backspace);
        host.Step();
        var deleted = 24 - field.Text.Length;
        // A press shorter than RepeatDelay has to delete exactly one character, so both bounds are
        // 1. A longer one may delete anything from atLeast up to all 24.
        Assert.InRange(deleted, atLeast, seconds < InputField.RepeatDelay ? 1 : 24);
    }

    public static TheoryData<int, string, int, string, string> Typed => new()
    {
        // limit, text already there, caret, typed, result
        { 5, "", 0, "Ana\u0007Maria", "AnaMa" },
        { 8, "abcdef", 2, "XYZ\n\t", "abXYcdef" },          // what does not fit is dropped, not what follows the caret
        { 24, "", 0, "Line\r\nbreak\u2029s\u200B", "Linebreaks" },
        { 3, "", 0, "a\U0001F600b", "a\U0001F600" },
        { 2, "a", 1, "\U0001F600", "a" },                     // half a pair is never kept
        { 0, "", 0, new string('z', 40), new string('z', 40) },   // no limit
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void OnlyPrintableCharactersGoInAndNoMoreThanTheLimit(int limit, string before, int caret, string typed, string result)
    {
        var (host, field, _) = TwoFields();
        using var _ = host;
        field.CharacterLimit = limit;
        field.Text = before;
        host.Click(field.GameObject);
        // Set after the click that focuses the field, so the row's caret holds whatever the click
        // did to it.
        field.CaretPosition = caret;
        host.Type(typed);
        host.Step();
        Assert.Equal(result, field.Text);
    }

    [Fact]
    public void BackspaceTakesABrokenOffPairWhole()
    {
        var (host, field, _) = TwoFields();
        using var _ = host;
        host.Click(field.GameObject);
        host.Type("a\U0001F600");
        host.Step();
        // The emoji is two chars in the string. Removing only one would leave half a pair behind
        // the "a".
        Press(host, Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void EditingStartsWhenAFieldTakesTheKeyboardAndEndsWhenItGivesItUp()
    {
        var (host, first, second) = TwoFields();
        using var _ = host;
        // One list for both fields, so the order between them is checked too: the first field's
        // end must come before the second's begin.
        var events = new List<string>();
        first.OnBeginEdit.AddListener(() => events.Add("begin first"));
        first.OnEndEdit.AddListener(t => events.Add("end first " + t));
        second.OnBeginEdit.AddListener(() => events.Add("begin second"));
        second.OnEndEdit.AddListener(t => events.Add("end second " + t));

        host.Click(first.GameObject);
        // Clicking the field that already has the keyboard must not add a second "begin first".
        host.Click(first.GameObject);
        host.Type("Ana");
        host.Step();
        Press(host, Key.Tab);
        Assert.True(second.IsFocused);
        // Enter ends the edit, so the next click on the same field begins a new one; the click on
        // empty canvas then ends that.
        Press(host, Key.Enter);
        host.Click(second.GameObject);
        host.Click(new Vector2(40, 40));
        host.Click(first.GameObject);
        // Hiding the field while it is being edited must end the edit with its text and clear the
        // selection, so that "lost" reaches neither field.
        first.GameObject.SetActive(false);
        host.Type("lost");
        host.Step();

        Assert.Equal(["begin first", "end first Ana", "begin second", "end second ", "begin second", "end second ", "begin first", "end first Ana"], events);
        Assert.Null(host.Runtime.Events.Selected);
        Assert.Equal("", second.Text);
    }
}
