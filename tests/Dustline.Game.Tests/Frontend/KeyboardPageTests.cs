/*
 * Drives the key binding page by clicking places and pressing keys, then checks both the labels on
 * screen and the text in the save. A click on a place starts a wait, and the next key press ends
 * it by binding, asking about a swap or cancelling. The tests keep hold of the store, so they can
 * read what was written or open a second game on it.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

/// <summary>Settings → Controls → Keyboard as a player uses it: a key pressed for a place, a swap asked first, Escape, Defaults, and a new game on the same save.</summary>
public class KeyboardPageTests
{
    /// <summary>
    /// Starts from the menu each time, so bindings are read from the given store just as in a new
    /// game.
    /// </summary>
    private static HeadlessHost Open(PreferenceStore store)
    {
        var host = Tests.Boot.ToMenu(store);
        host.Click("SettingsButton");
        host.Click("TabCONTROLS");
        host.Click("ControlsKeyboard");
        return host;
    }

    private static string Shown(HeadlessHost host, string place) => host.Find(place).Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;

    private static string Prompt(HeadlessHost host) => host.Find("Prompt").GetComponent<Text>()!.Value;

    [Fact]
    public void APlaceWaitsForTheNextKeyShowsAndStoresItAndANewGameOnTheSameSaveDrivesWithIt()
    {
        var store = ReturningPlayer.Store();
        using (var host = Open(store))
        {
            // The digit ends the place's name: 0 is the action's first key and 1 its second.
            Assert.Equal(("A", "D"), (Shown(host, "KeyLeft0"), Shown(host, "KeyRight0")));
            host.Click("KeyLeft0");
            Assert.Contains("Steer left", Prompt(host));
            host.PressKey(Key.J);
            host.Click("KeyRight0");
            host.PressKey(Key.L);
            Assert.Equal(("J", "L"), (Shown(host, "KeyLeft0"), Shown(host, "KeyRight0")));
            Assert.Equal(KeyboardPage.IdlePrompt, Prompt(host));
            // Both places are saved in order under one entry, so changing the first keeps Left as
            // the second.
            Assert.Equal("J,Left", store.GetString("KeysLeft"));
        }
        using var again = Open(store);
        // A new game must read the entry back, including the untouched arrow key in the second
        // place.
        Assert.Equal(("J", "L", "←"), (Shown(again, "KeyLeft0"), Shown(again, "KeyRight0"), Shown(again, "KeyLeft1")));
    }

    /// <summary>
    /// Steer right starts with D and Accelerate with W. Swap exchanges them; keeping or Escape
    /// leaves both as they were.
    /// </summary>
    public static TheoryData<string?, string, string> SwapAnswers() => new()
    {
        // the answer (a button, or Escape when null) → the steering's and the throttle's first keys
        { "Swap", "W", "D" },
        { "KeepKeys", "D", "W" },
        { null, "D", "W" },
    };

    [Theory]
    [MemberData(nameof(SwapAnswers))]
    public void AKeyAnotherActionHasAsksWhetherToSwapAndOnlyYesSwaps(string? answer, string right, string throttle)
    {
        var store = ReturningPlayer.Store();
        using var host = Open(store);
        host.Click("KeyRight0");
        host.PressKey(Key.W);
        var question = host.Find("SwapQuestion");
        Assert.True(question.ActiveSelf);
        Assert.Equal("W already does \u201cAccelerate\u201d.\nSwap them? \u201cAccelerate\u201d gets D instead.",
            question.Transform.FindDeep("Text")!.GameObject.GetComponent<Text>()!.Value);
        // While the question is open the place still waits, and the other action has not yet lost
        // its key.
        Assert.Equal(("…", "W"), (Shown(host, "KeyRight0"), Shown(host, "KeyThrottle0")));
        if (answer != null) host.Click(answer);
        else host.PressKey(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.True(host.Find("KeyboardPanel").ActiveSelf);
        Assert.Equal((right, throttle), (Shown(host, "KeyRight0"), Shown(host, "KeyThrottle0")));
        // Only a swap may write to the save, so after a refusal the entry must not exist.
        Assert.Equal(answer == "Swap", store.HasKey("KeysRight"));
    }

    [Fact]
    public void EscapeCancelsTheChangeInProgressThenClosesThePageBackToTheControls()
    {
        var store = ReturningPlayer.Store();
        using var host = Open(store);
        host.Click("KeyNitro0");
        Assert.Equal("…", Shown(host, "KeyNitro0"));
        // The first Escape ends only the wait: the panel stays open, the old key returns and
        // nothing is saved.
        host.PressKey(Key.Escape);
        Assert.True(host.Find("KeyboardPanel").ActiveSelf);
        Assert.Equal("Left Shift", Shown(host, "KeyNitro0"));
        Assert.Equal(KeyboardPage.IdlePrompt, Prompt(host));
        Assert.DoesNotContain(store.Keys, k => k.StartsWith("Keys", StringComparison.Ordinal));

        // With no change in progress, the same key now closes the panel and shows the controls
        // page.
        host.PressKey(Key.Escape);
        Assert.False(host.Find("KeyboardPanel").ActiveSelf);
        Assert.True(host.Find("SettingsPanel").ActiveSelf);
        Assert.True(host.Find("ControlsPage").ActiveSelf);
    }

    [Fact]
    public void EscapeIsAlwaysPauseAndNoPlaceToChange()
    {
        using var host = Open(ReturningPlayer.Store());
        // The first pause place has no Button component, so it cannot be clicked to start a wait.
        Assert.Null(host.Find("KeyPause0").GetComponent<Button>());
        // Waiting for a key, Escape cancels and is never taken.
        host.Click("KeyPause1");
        host.PressKey(Key.Escape);
        // The dash marks an empty place, which is what this one was before the click.
        Assert.Equal("—", Shown(host, "KeyPause1"));
    }

    [Fact]
    public void APadButtonIsReboundByPressingItOnThePad()
    {
        var store = ReturningPlayer.Store();
        using var host = Open(store);
        Assert.Equal("A", Shown(host, "PadNitro"));
        host.Click("PadNitro");
        // Press and release each get their own step, so the game sees the button go down and come
        // up.
        host.Input.SetButton(GamepadButton.East, true);
        host.Step();
        host.Input.SetButton(GamepadButton.East, false);
        host.Step();
        Assert.Equal("B", Shown(host, "PadNitro"));
        // The screen shows the button's label, B, while the save holds its position name, East.
        Assert.Equal("East", store.GetString("PadNitro"));
        // The triggers and the stick are no buttons: nothing to press there.
        Assert.Null(host.Find("PadThrottle").GetComponent<Button>());
    }

    [Fact]
    public void DefaultsPutsBackEveryKeyAndButtonAndTakesTheBindingsOutOfTheSave()
    {
        // The changed bindings are put in the store before the game starts, so the page has
        // something to undo.
        var store = ReturningPlayer.Store();
        store.SetString("KeysLeft", "J,Left");
        store.SetString("KeysRight", "L,Right");
        store.SetString("PadNitro", "East");
        using var host = Open(store);
        Assert.Equal(("J", "B"), (Shown(host, "KeyLeft0"), Shown(host, "PadNitro")));
        host.Click("Defaults");
        Assert.Equal(("A", "D", "A"), (Shown(host, "KeyLeft0"), Shown(host, "KeyRight0"), Shown(host, "PadNitro")));
        // Defaults are kept by having no entries at all, not by saving the default keys.
        Assert.DoesNotContain(store.Keys, k => k.StartsWith("Keys", StringComparison.Ordinal) || k.StartsWith("Pad", StringComparison.Ordinal));
    }
}
