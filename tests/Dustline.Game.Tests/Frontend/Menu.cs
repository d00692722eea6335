using Dustline.Engine.Audio;
using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

/// <summary>Boots the real menu on a store prepared by the test, and reads what the menu shows.</summary>
public static class Menu
{
    /// <summary>A menu past its first launch (the profile editor and the welcome gift already offered), on a store the test prepares.</summary>
    public static HeadlessHost Boot(Action<PreferenceStore>? prepare = null)
    {
        var store = ReturningPlayer.Store();
        prepare?.Invoke(store);
        return Tests.Boot.ToMenu(store);
    }

    public static MainMenu Of(HeadlessHost host) => host.Get<MainMenu>();

    /// <summary>How often the button sound has been played so far.</summary>
    public static int Clicks(HeadlessHost host) => Of(host).ButtonSound!.GetComponent<AudioSource>()!.PlayCount;

    public static int Coins => Prefs.GetInt("coins");

    /// <summary>Indices of the active quality markers.</summary>
    public static int[] ActiveMarkers(MainMenu menu) =>
        Enumerable.Range(0, menu.Qualities.Length).Where(i => menu.Qualities[i]!.ActiveSelf).ToArray();
}
