/*
 * Checks what the layout editor writes to the preference store and what it takes back when opened.
 * The tests drive the editor through LayoutEditorHost with drags, sliders and the reset button,
 * then read the static Prefs directly. ButtonX, ButtonY and ButtonZ plus a control number hold the
 * custom position, the ButtonR keys the recorded default, and a separate flag of exactly 1 puts a
 * custom value in force. Reset says whether the defaults have been recorded, and Choice holds the
 * layout mode.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Controls;

/// <summary>What the layout editor keeps in the store: positions while dragging, the recorded defaults, the reset.</summary>
public class LayoutStorageTests
{
    /// <summary>
    /// A snapshot of the store that later writes don't alter. Choice is left out because a reset
    /// changes it, which the test asserts separately.
    /// </summary>
    private static Dictionary<string, float> LayoutKeys() =>
        Prefs.Keys.Where(k => k != "Choice").ToDictionary(k => k, k => Prefs.GetFloat(k));

    /// <summary>
    /// Reads the default from the store, so it is only meaningful once an editor has been opened
    /// and has recorded the positions.
    /// </summary>
    private static Vector3 Default(int n) => new(Prefs.GetFloat("ButtonRX" + n), Prefs.GetFloat("ButtonRY" + n), Prefs.GetFloat("ButtonRZ" + n));

    [Fact]
    public void TheFirstEntryRecordsTheDefaultPositionsOnceAndLaterEntriesSayNothing()
    {
        // Created before the host so that it also catches what the first opening logs.
        using var log = new LayoutEditorHost.LogLines();
        using var host = LayoutEditorHost.Open();
        Assert.Equal(1f, Prefs.GetFloat("Reset"));
        // Thirteen controls with an x, y and z each make 39 keys.
        Assert.Equal(39, Prefs.Keys.Count(k => k.StartsWith("ButtonR", StringComparison.Ordinal)));
        foreach (var n in ControlIndex.All) Assert.Equal(host.Control(n).Transform.Position, Default(n));
        Assert.DoesNotContain("Nothing", log.Lines);

        var authored = Default(ControlIndex.Brake);
        host.DragBy(ControlIndex.Brake, new Vector2(-100, 40));
        host.Reopen();
        // Reopening once must log exactly one such line. The first opening logged none, because it
        // had defaults to record.
        Assert.Equal(["Nothing"], log.Lines.Where(l => l == "Nothing"));
        // The defaults were not recorded again from the moved control; otherwise a reset would
        // bring back the dragged position.
        Assert.Equal(authored, Default(ControlIndex.Brake));
        Assert.Equal(authored + new Vector3(-100, 40, 0), host.Control(ControlIndex.Brake).Transform.Position);
    }

    [Fact]
    public void ADragSavesTheControlsPositionOnEveryFrameAndAPressAloneSavesNone()
    {
        using var host = LayoutEditorHost.Open();
        host.Select(ControlIndex.Brake);
        // The recorded defaults don't match these prefixes, since their keys go on with R after
        // Button.
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith("ButtonX", StringComparison.Ordinal) || k.StartsWith("ButtonY", StringComparison.Ordinal));

        var control = host.Control(ControlIndex.Brake);
        var at = control.Rect().Center;
        host.PointerDown(at);
        host.Step();
        // Four frames of (-10, 8) move the control step by step, and the store must agree with it
        // after each one.
        for (var f = 1; f <= 4; f++)
        {
            at += new Vector2(-10, 8);
            host.MovePointer(at);
            host.Step();
            var p = control.Transform.Position;
            Assert.Equal([p.X, p.Y, p.Z, 1f], new[] { "ButtonX5", "ButtonY5", "ButtonZ5", "ButtonX55" }.Select(k => Prefs.GetFloat(k)));
            // Clearing the flag makes the next pass prove that the frame wrote it again, and not
            // that an earlier 1 was still there.
            Prefs.SetFloat("ButtonX55", 0f);
        }
        host.PointerUp();
        host.Step();
        // A marker value that any write after the release would replace.
        Prefs.SetFloat("ButtonX5", -1f);
        host.Step();
        Assert.Equal(-1f, Prefs.GetFloat("ButtonX5"));
    }

    [Fact]
    public void ResetPutsBackTheDefaultLayoutAndClearsTheFlagsButNotTheValues()
    {
        using var host = LayoutEditorHost.Open();
        host.DragBy(ControlIndex.Handbrake, new Vector2(-200, 100));
        host.Select(ControlIndex.Pause);
        var opacity = host.Get<buttonIndex>().AlphaSliders[ControlIndex.Pause]!.GetComponent<Slider>()!;
        opacity.Value = 0.4f;
        host.Step();
        // Taken after the edits and before the reset, as the reference for what the reset may
        // change.
        var saved = LayoutKeys();

        host.Click("ResetLayout");
        Assert.Equal(2f, Prefs.GetFloat("Choice"));
        foreach (var n in ControlIndex.All)
        {
            var control = host.Control(n);
            Assert.Equal(Default(n), control.Transform.Position);
            Assert.Equal(new Vector3(ControlLook.DefaultScale), control.Transform.LocalScale);
            Assert.Equal(Color.White, ControlLook.Face(control)!.Color);
        }
        // Further frames would reveal the editor saving again once the reset has moved the
        // controls and sliders.
        host.StepFrames(3);
        // Every flag is cleared, every value kept as it was.
        string[] flags = [.. ControlIndex.All.SelectMany(n => new[] { PrefKeys.ButtonSaved(n), PrefKeys.OpacitySaved(n), PrefKeys.SizeSaved(n) })];
        // Makes sure at least one flag was set beforehand; without that the next comparison could
        // pass with nothing to clear.
        Assert.Contains(saved, p => flags.Contains(p.Key) && p.Value == 1f);
        // Comparing whole dictionaries also shows that no key is added or removed. For Pause,
        // control 11, t1111 goes from 1 to 0 while t11 stays 0.4.
        Assert.Equal(saved.ToDictionary(p => p.Key, p => flags.Contains(p.Key) ? 0f : p.Value), LayoutKeys());
        // The slider goes back to 1 although the stored opacity is still 0.4.
        Assert.Equal(1f, opacity.Value);
        Assert.Equal(SelectionCaption.DefaultText, host.Find("Selected").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ResetBeforeTheDefaultsAreRecordedOnlySwitchesTheMode()
    {
        using var host = LayoutEditorHost.Open();
        // Has to follow the opening, which records the defaults and sets Reset to 1. With 0.5 they
        // count as not recorded, so the control stays at (300, 300).
        Prefs.SetFloat("Reset", 0.5f);
        var control = host.Control(ControlIndex.Handbrake);
        control.Transform.Position = new Vector3(300, 300, 0);
        host.Click("ResetLayout");
        Assert.Equal(2f, Prefs.GetFloat("Choice"));
        Assert.Equal(new Vector3(300, 300, 0), control.Transform.Position);
    }

    /// <summary>
    /// A reset drops earlier edits for good, while a drag made after it comes back on the next
    /// opening. The brake stands for the first case and the handbrake for the second.
    /// </summary>
    [Fact]
    public void AfterAResetTheEditorOpensAtTheDefaultsAndOnlyWhatIsEditedAfterShowsAgain()
    {
        using var host = LayoutEditorHost.Open();
        host.DragBy(ControlIndex.Brake, new Vector2(-150, 60));
        host.Click("ResetLayout");

        host.Reopen();
        Assert.Equal(Default(ControlIndex.Brake), host.Control(ControlIndex.Brake).Transform.Position);
        // With the default layout in force a drag is still stored, and shows once the layout is custom again.
        host.DragBy(ControlIndex.Handbrake, new Vector2(0, 100));
        Assert.Equal(1f, Prefs.GetFloat("ButtonX88"));
        host.Select(ControlIndex.Pause);

        host.Reopen();
        Assert.Equal(Default(ControlIndex.Brake), host.Control(ControlIndex.Brake).Transform.Position); // its drag went with the reset
        Assert.Equal(Default(ControlIndex.Handbrake) + new Vector3(0, 100, 0), host.Control(ControlIndex.Handbrake).Transform.Position);
    }

    /// <summary>
    /// The flag is compared with 1 exactly, so a near miss on either side counts as not set.
    /// </summary>
    [Theory]
    [InlineData(0.999f, false)]
    [InlineData(1.001f, false)]
    [InlineData(1f, true)]
    public void OnlyAFlagOfExactlyOneRestoresAPosition(float flag, bool restored)
    {
        using var host = LayoutEditorHost.Open(s =>
        {
            s.SetFloat("ButtonX8", 200);
            s.SetFloat("ButtonY8", 500);
            s.SetFloat("ButtonZ8", 0);
            s.SetFloat("ButtonX88", flag);
        });
        Assert.Equal(restored, host.Control(ControlIndex.Handbrake).Transform.Position == new Vector3(200, 500, 0));
    }

    /// <summary>
    /// Each row has one bad coordinate beside a usable 300. The whole position is then dropped for
    /// the default; it isn't clamped, and the good coordinate isn't kept.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 300f)]
    [InlineData(5000f, 300f)]
    [InlineData(-900f, 300f)]
    [InlineData(300f, 1e9f)]
    public void AStoredPositionThatWouldLoseTheControlIsIgnored(float x, float y)
    {
        using var host = LayoutEditorHost.Open(s =>
        {
            s.SetFloat("ButtonX8", x);
            s.SetFloat("ButtonY8", y);
            s.SetFloat("ButtonX88", 1f);
        });
        Assert.Equal(Default(ControlIndex.Handbrake), host.Control(ControlIndex.Handbrake).Transform.Position);
    }

    // Control 1's three flags share their names with control 11's x, opacity and size; each keeps to its own key.
    [Fact]
    public void TheFlagsOfControlOneAndTheValuesOfControlElevenHaveKeysOfTheirOwn()
    {
        // Doubling the number would give control 1 the flag t11, which is control 11's opacity, so
        // control 1 uses t1_1.
        Assert.Equal(("ButtonX1_1", "t1_1", "s1_1"), (PrefKeys.ButtonSaved(1), PrefKeys.OpacitySaved(1), PrefKeys.SizeSaved(1)));
        Assert.Equal(("ButtonX11", "t11", "s11"), (PrefKeys.ButtonX(11), PrefKeys.Opacity(11), PrefKeys.Size(11)));
        // The other numbers are simply doubled: 11 gives 1111, 0 gives 00 and 12 gives 1212.
        Assert.Equal(("ButtonX1111", "t1111", "s1111", "ButtonX00", "t1212"),
            (PrefKeys.ButtonSaved(11), PrefKeys.OpacitySaved(11), PrefKeys.SizeSaved(11), PrefKeys.ButtonSaved(0), PrefKeys.OpacitySaved(12)));
        var all = ControlIndex.All.SelectMany(n => new[]
        {
            PrefKeys.ButtonX(n), PrefKeys.ButtonY(n), PrefKeys.ButtonZ(n), PrefKeys.ButtonSaved(n), PrefKeys.Opacity(n), PrefKeys.OpacitySaved(n),
            PrefKeys.Size(n), PrefKeys.SizeSaved(n), PrefKeys.ButtonRX(n), PrefKeys.ButtonRY(n), PrefKeys.ButtonRZ(n),
        }).Append(PrefKeys.Choice).Append(PrefKeys.Reset).ToList();
        // Eleven keys for each of thirteen controls plus the two shared ones make 145. A collision
        // would make the distinct count smaller.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void EditingControlElevenLeavesControlOnesFlagsAndEditingControlOneLeavesControlEleven()
    {
        using var host = LayoutEditorHost.Open();
        // Written as 0 so that a stray write of 1 while control 11 is edited shows up.
        foreach (var key in new[] { "ButtonX1_1", "t1_1", "s1_1" }) Prefs.SetFloat(key, 0f);
        host.DragBy(ControlIndex.Pause, new Vector2(-300, -100));
        var pause = host.Get<buttonIndex>();
        pause.AlphaSliders[ControlIndex.Pause]!.GetComponent<Slider>()!.Value = 0.6f;
        pause.ScaleSliders[ControlIndex.Pause]!.GetComponent<Slider>()!.Value = 0.3f;
        host.Step();
        Assert.All(new[] { "ButtonX1_1", "t1_1", "s1_1" }, k => Assert.Equal(0f, Prefs.GetFloat(k)));
        // Copied into an array so the same values can be compared after control 1 has been edited.
        var eleven = new[] { "ButtonX11", "t11", "s11" }.Select(k => Prefs.GetFloat(k)).ToArray();
        Assert.Equal([host.Control(ControlIndex.Pause).Transform.Position.X, 0.6f, 0.3f], eleven);

        host.DragBy(ControlIndex.SteerRight, new Vector2(50, 150));
        host.Step();
        // The drag alone sets all three flags of control 1, opacity and size included.
        Assert.All(new[] { "ButtonX1_1", "t1_1", "s1_1" }, k => Assert.Equal(1f, Prefs.GetFloat(k)));
        Assert.Equal(eleven, new[] { "ButtonX11", "t11", "s11" }.Select(k => Prefs.GetFloat(k)));

        host.Reopen();
        Assert.Equal(eleven[0], host.Control(ControlIndex.Pause).Transform.Position.X);
        Assert.Equal(0.6f, ControlLook.Face(host.Control(ControlIndex.Pause))!.Color.A);
        Assert.Equal(0.3f, host.Control(ControlIndex.Pause).Transform.LocalScale.X);
        Assert.Equal(Prefs.GetFloat("ButtonX1"), host.Control(ControlIndex.SteerRight).Transform.Position.X);
    }
}
