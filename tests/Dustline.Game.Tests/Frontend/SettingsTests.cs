/*
 * Checks that the settings page, the stored preferences and the live state of the game agree. Most
 * tests seed preferences through the boot callback, act by a click or by a direct call on the
 * menu, then read labels, markers, Prefs and RenderSettings. The camera tests check the field of
 * view against the aspect of the view, and one test drives DisableObj on objects of its own. Prefs
 * and RenderSettings are reached statically, so they are read while the test's own host is alive.
 */
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

public class SettingsTests
{
    /// <summary>
    /// A marker of -1 means that no pill may be marked, and a null store means that the seeded 2
    /// must survive. Names are matched with their case, so "low" is as unknown as "Ultra".
    /// </summary>
    [Theory]
    [InlineData("Low", 0, 1f)]
    [InlineData("Medium", 1, 2f)]
    [InlineData("High", 2, 3f)]
    [InlineData("low", -1, null)]
    [InlineData("Ultra", -1, null)]
    [InlineData("", -1, null)]
    public void GameQualityStoresAndMarksOnlyTheExactNames(string text, int marker, float? stored)
    {
        using var host = Menu.Boot(s => s.SetFloat("quality", 2f));
        var menu = Menu.Of(host);
        var sound = menu.GetComponent<AudioSource>()!;
        // The count is taken before the call because only the difference matters. The sound is
        // expected for an unknown name too.
        var played = sound.PlayCount;
        menu.QualtiyText!.Value = text;
        menu.GameQuality();
        Assert.Equal(played + 1, sound.PlayCount);
        Assert.Equal(marker < 0 ? [] : [marker], Menu.ActiveMarkers(menu));
        Assert.Equal(stored ?? 2f, Prefs.GetFloat("quality"));
        // Stored qualities run from 1 to 3 and levels from 0 to 2, so the seeded 2 is level 1,
        // which an unknown name leaves in force.
        Assert.Equal(marker < 0 ? 1 : marker, RenderSettings.Current.QualityLevel);
    }

    /// <summary>
    /// The first look is spelled in lower case and the other three with a capital, so "Classic" and
    /// "colorful" both miss. No effect is seeded, so the mere presence of the key shows whether
    /// something was stored.
    /// </summary>
    [Theory]
    [InlineData("classic", 1f)]
    [InlineData("Colorful", 2f)]
    [InlineData("Realistic", 3f)]
    [InlineData("Soft", 4f)]
    [InlineData("Classic", null)]
    [InlineData("colorful", null)]
    [InlineData("Sepia", null)]
    public void GameEffectsStoresOnlyTheExactLookNames(string text, float? stored)
    {
        using var host = Menu.Boot();
        var menu = Menu.Of(host);
        menu.EffectText!.Value = text;
        menu.GameEffects();
        Assert.Equal(stored.HasValue, Prefs.HasKey("effect"));
        if (stored is { } v) Assert.Equal(v, Prefs.GetFloat("effect"));
    }

    [Theory]
    [InlineData("QualityLow", "Low", 1f, 0)]
    [InlineData("QualityMedium", "Medium", 2f, 1)]
    [InlineData("QualityHigh", "High", 3f, 2)]
    public void APressedQualityPillIsNamedStoredLitAndDrawn(string pill, string name, float stored, int marker)
    {
        // From another quality than the one pressed, so that every press changes something.
        using var host = Menu.Boot(s => s.SetFloat("quality", marker == 0 ? 3f : 1f));
        host.Click("SettingsButton");
        var menu = Menu.Of(host);
        host.Click(pill);
        host.Step();
        Assert.Equal(name, menu.QualtiyText!.Value);
        Assert.Equal(stored, Prefs.GetFloat("quality"));
        Assert.Equal([marker], Menu.ActiveMarkers(menu));
        Assert.Equal(marker, RenderSettings.Current.QualityLevel);
        // Keeps the hints that are active, so the comparison fails if the wrong hint shows and
        // also if a second one does.
        Assert.Equal(["QualityHint" + name], new[] { "Low", "Medium", "High" }.Select(n => "QualityHint" + n).Where(h => host.Find(h).ActiveSelf));
    }

    [Fact]
    public void TheLookArrowsChangeTheLabelAndStoreIt()
    {
        using var host = Menu.Boot();
        host.Click("SettingsButton");
        var menu = Menu.Of(host);
        // With no look stored the selector stands on "classic", so one press gives the second
        // look, stored as 2.
        host.Click(host.Find("LookSelector").Transform.Find("Next")!.GameObject);
        Assert.Equal("Colorful", menu.EffectText!.Value);
        Assert.Equal(2f, Prefs.GetFloat("effect"));
    }

    /// <summary>
    /// A missing quality and one outside 1 to 3 both open as High. The seeded look 7 is outside 1
    /// to 4 and opens as "classic".
    /// </summary>
    [Theory]
    [InlineData(null, "High", "classic")]
    [InlineData(1f, "Low", "classic")]
    [InlineData(9f, "High", "classic")]
    public void TheSelectorsOpenOnTheStoredChoice(float? quality, string qualityText, string lookText)
    {
        using var host = Menu.Boot(s => { if (quality is { } q) s.SetFloat("quality", q); s.SetFloat("effect", 7f); });
        Assert.Equal(qualityText, Menu.Of(host).QualtiyText!.Value);
        Assert.Equal(lookText, Menu.Of(host).EffectText!.Value);
    }

    /// <summary>
    /// The markers are hidden through their Image's Enabled flag, which is what is read here. With
    /// nothing stored the third marker returns, in line with High as the default.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    public void WhileTheSoundPageIsUpTheQualityMarkersAreHiddenAndTheStoredOneReturns(float? stored, int returns)
    {
        using var host = Menu.Boot(s => { if (stored is { } q) s.SetFloat("quality", q); });
        var markers = Menu.Of(host).Qualities.Select(q => q!.GetComponent<Image>()!).ToArray();
        host.Click("SettingsButton");
        host.Click("TabSOUND");
        Assert.All(markers, m => Assert.False(m.Enabled));
        host.Click("TabGRAPHICS");
        // Builds one flag per marker: for returns = 1 it is false, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == returns), markers.Select(m => m.Enabled));
    }

    [Fact]
    public void OutsideMenuModeDisableObjHidesItsMainObjectWhileActive()
    {
        using var host = Menu.Boot();
        var main = new GameObject("Hidden");
        var panel = new GameObject("Panel");
        // The panel stays inactive until MainObject is set, so that activating it works on a field
        // already filled in.
        panel.SetActive(false);
        var d = panel.AddComponent<DisableObj>();
        d.MainObject = main;
        panel.SetActive(true);
        Assert.False(main.ActiveSelf);
        panel.SetActive(false);
        Assert.True(main.ActiveSelf);
    }

    /// <summary>
    /// The limit itself belongs to the wide side: 1.89 still gives 72 degrees and 1.9 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 72f)]
    [InlineData(1.89f, 72f)]
    [InlineData(1.9f, 60f)]
    [InlineData(2.4f, 60f)]
    public void MenuCameraNarrowsTheViewFromAspect19(float aspect, float fov)
    {
        using var host = Menu.Boot();
        var probe = new GameObject("WideCamera");
        // Inactive while it is put together, so the aspect is in place before MenuCamera first
        // becomes active.
        probe.SetActive(false);
        probe.AddComponent<Camera>().Aspect = aspect;
        probe.AddComponent<MenuCamera>();
        probe.SetActive(true);
        Assert.Equal(fov, Camera.Main!.FieldOfView);
    }

    [Fact]
    public void TheMenuCameraIsTheStartCamera()
    {
        using var host = Menu.Boot();
        Assert.NotNull(Menu.Of(host).StartCamera!.GetComponent<MenuCamera>());
        Assert.Equal(72f, Camera.Main!.FieldOfView); // the headless view is 16:9
    }

    [Fact]
    public void AWideWindowGivesTheMenuTheNarrowViewFromTheStart()
    {
        using var host = Boot.Game();
        // Set before the menu scene is reached, so the menu camera meets the wide aspect when it
        // starts; 2.1 is past the limit of 1.9.
        host.Runtime.DisplayAspect = 2.1f; // what the desktop host reports for a 21:10 window
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));
        host.Step();
        Assert.Equal(60f, Camera.Main!.FieldOfView);
    }

    /// <summary>
    /// Two preference keys differ only in the case of the first letter and use different numbers.
    /// Buttons are 2 under "Control" and 0 under "control", while steering is 1 under both, so a
    /// test or a change that mixes up the keys can look right for steering and be wrong for
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData("ControlButtons", 2, 0, 0)]
    [InlineData("ControlSteering", 1, 1, 2)]
    public void TheControlChoiceIsStoredForTheMenuAndTheLevels(string button, int menuValue, int levelValue, int packageType)
    {
        using var host = Menu.Boot();
        host.Click("SettingsButton");
        host.Click("TabCONTROLS");
        var before = Menu.Clicks(host);
        host.Click(button);
        host.Step();
        Assert.Equal(before + 1, Menu.Clicks(host));
        Assert.Equal(menuValue, Prefs.GetInt("Control"));
        Assert.Equal(levelValue, Prefs.GetInt("control"));
        Assert.Equal(packageType, Dustline.Vehicles.Controls.ControlType.Current);
        Assert.True(host.Find(button + "Selected").ActiveSelf);
    }

    /// <summary>
    /// The stored number is 0 for automatic and 1 for always shown. Next goes round the two: from 1
    /// it comes back to 0, and from a missing or unknown value, shown as automatic, it goes to 1.
    /// </summary>
    [Theory]
    [InlineData(null, "AUTOMATIC", "ALWAYS SHOWN", 1)]
    [InlineData(1, "ALWAYS SHOWN", "AUTOMATIC", 0)]
    [InlineData(7, "AUTOMATIC", "ALWAYS SHOWN", 1)]   // a value the game never writes reads as the default
    public void TheOnScreenControlsChoiceOpensOnTheStoredOneAndStoresTheNext(int? stored, string shown, string next, int storedNext)
    {
        using var host = Menu.Boot(s => { if (stored is { } v) s.SetInt("OnScreenControls", v); });
        host.Click("SettingsButton");
        host.Click("TabCONTROLS");
        var selector = host.Find("OnScreenSelector");
        var label = selector.Transform.Find("Value")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(shown, label.Value);
        host.Click(selector.Transform.Find("Next")!.GameObject);
        Assert.Equal(next, label.Value);
        Assert.Equal(storedNext, Prefs.GetInt("OnScreenControls"));
    }
}
