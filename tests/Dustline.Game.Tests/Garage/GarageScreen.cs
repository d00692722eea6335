using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Hosting;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Garage;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Profile;

namespace Dustline.Game.Tests.Garage;

/// <summary>Opens the garage of the real menu as a player does and reads what it shows.</summary>
public static class GarageScreen
{
    /// <summary>A point over the vehicle, where a press lands on the drag area (canvas pixels).</summary>
    public static readonly Vector2 OverVehicle = new(700, 330);

    /// <summary>The menu on a store the test prepares, entered into the garage with the Garage button.</summary>
    public static HeadlessHost Open(Action<PreferenceStore>? prepare = null) => Enter(Menu.Boot(prepare));

    /// <summary>A save file of a player past the first launch, with the test's own values, for tests that launch the game twice.</summary>
    public static SaveFile Save(params (string key, int value)[] values)
    {
        var save = new SaveFile();
        save.Prepare(s => ReturningPlayer.Prepare(s, values));
        return save;
    }

    /// <summary>The garage of a new launch of the game on <paramref name="save"/>.</summary>
    public static HeadlessHost Launch(SaveFile save) => Enter(Tests.Boot.ToMenu(save.Open()));

    public static HeadlessHost Enter(HeadlessHost host)
    {
        host.Click("Garage");
        host.StepSeconds(1.2f);
        if (!host.Find("GaragePanel").ActiveSelf) throw new InvalidOperationException("The garage did not open.");
        return host;
    }

    public static VehicleSelection Of(HeadlessHost host) => host.Get<VehicleSelection>();

    public static GarageCamera Camera(HeadlessHost host) => host.Get<GarageCamera>();

    /// <summary>Child 0 (level) or 1 (price) of an upgrade row, as the garage wrote it.</summary>
    public static string Label(VehicleSelection garage, int row, int child) =>
        garage.upgradePanal!.Transform.GetChild(0).GetChild(row).GetChild(child).GameObject.GetComponent<Text>()!.Value;

    /// <summary>The garage's one-shot sounds since the last call.</summary>
    public static AudioClip[] Sounds(VehicleSelection garage) => garage.GetComponent<AudioSource>()!.TakeOneShots().Select(s => s.clip).ToArray();

    public static Sprite? DisplayRim(VehicleSelection garage) => garage.rimRenderer[0]!.Sprite;
}
