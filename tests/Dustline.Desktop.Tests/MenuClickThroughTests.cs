/*
 * Drives the menu as a player would, with clicks and typed characters sent through the host's
 * input driver, then checks stored preferences, active panels and captured pixels. The tests share
 * one window through SharedWindow.Run, but each builds its own DesktopHost over its own in-memory
 * store, waits for the MainMenu scene and steps five frames before the first click. The order of
 * clicks inside a test matters, because later steps rely on panels, coins and skins left by
 * earlier ones. The private helpers find a button under its panel, type text frame by frame and
 * count pixels of a colour.
 */
using Dustline.Game.Tests;
using System.Numerics;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game;

namespace Dustline.Desktop.Tests;

/// <summary>The menu in the real window: the player clicks through its screens with the mouse.</summary>
[Collection(WindowCollection.Name)]
public class MenuClickThroughTests
{
    [Fact]
    public void APlayerCanClickThroughTheMenuInTheWindow() => SharedWindow.Run(window =>
    {
        using var host = new DesktopHost(new DustlineGame(PreferenceStore.InMemory()), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == "MainMenu", SceneWait.Seconds));
        player.StepFrames(5);

        // With an empty store the menu opens with the profile panel showing, so it is closed
        // before the gift is claimed.
        player.Click(Child(host, "editpanel", "Close"));
        player.Click("Claim");
        Assert.False(host.Find("RewardGift").ActiveSelf);
        Assert.Equal(1000, Prefs.GetInt("coins"));
        // The stored balance is checked straight after the click, but the label gets two frames to
        // catch up.
        player.StepFrames(2);
        Assert.Equal("1000", host.Find("totalCoins").GetComponent<Text>()!.Value);

        player.Click("Levels");
        Assert.True(host.Find("LevelsPanel").ActiveSelf);
        player.Click(Child(host, "LevelsPanel", "Close"));
        Assert.True(host.Find("StartPanel").ActiveSelf);

        player.Click("SettingsButton");
        player.Click("TabSOUND");
        Assert.True(host.Find("SoundPage").ActiveSelf);
        player.Click("EngineSound");
        Assert.False(Dustline.Game.Sound.AudioSystem.carsound);
        player.Click(Child(host, "SettingsPanel", "Close"));

        player.Click("Garage");
        player.StepFrames(80);
        Assert.True(host.Find("GaragePanel").ActiveSelf);
        // The request must come before the step: LastCapture is read only once that frame has been
        // drawn.
        host.CaptureNextFrame = true;
        host.Step();
        Assert.True(host.LastCapture!.DistinctColors() > 200, "the garage view should be drawn");
    });

    [Fact]
    public void ANewcomerTypesTheirProfileInTheWindowAndTheMenuShowsIt() => SharedWindow.Run(window =>
    {
        using var host = new DesktopHost(new DustlineGame(PreferenceStore.InMemory()), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == "MainMenu", SceneWait.Seconds));
        player.StepFrames(5);
        Assert.True(host.Find("editpanel").ActiveSelf);

        // The carriage return and line feed arrive as typed characters too, and the field must
        // drop both, leaving "DuneWorks" for the check and the saved preference.
        TypeInto(player, "CompanyNameField", "Dune\r\nWorks");
        TypeInto(player, "OwnerNameField", "Kai Moreno");
        Assert.Equal("DuneWorks", host.Find("CompanyNameField").GetComponent<InputField>()!.Text);
        player.Click("Save");
        Assert.Equal(("Kai Moreno", "DuneWorks"), (Prefs.GetString("OwnerName"), Prefs.GetString("CompanyName")));
        Assert.False(host.Find("editpanel").ActiveSelf);
        player.Click("Claim");

        host.CaptureNextFrame = true;
        host.Step();
        var label = host.Find("MenuOwnernameholder");
        Assert.Equal("Kai Moreno", label.GetComponent<Text>()!.Value);
        // The label's text alone would not prove it was drawn, so pixels of the text colour are
        // counted within its rectangle.
        var lettering = CountNear(host, host.LastCapture!, label, Dustline.Game.Content.Palette.Text);
        Assert.True(lettering > 150, $"only {lettering} pixels of the name's colour in the profile box");
    });

    [Fact]
    public void APlayerBuysAPaintJobInTheGarageAndTheNextLevelsVehicleWearsIt() => SharedWindow.Run(window =>
    {
        var store = ReturningPlayer.Store(("coins", 20000), ("levels", 2));
        using var host = new DesktopHost(new DustlineGame(store), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == "MainMenu", SceneWait.Seconds));
        player.StepFrames(5);

        player.Click("Garage");
        Assert.True(player.RunUntil(() => GameObject.Find("GaragePanel") != null, SceneWait.Seconds));
        player.Click("TabPAINT");
        player.Click("SkinLocked3");
        player.Click("BuySkin3");
        // The skin costs 15000: 20000 coins at the start leave 5000.
        Assert.Equal(5000, Prefs.GetInt("coins"));
        player.Click("SkinOwned3");
        // Compared by reference here and again on the car in the level, so Body(3) must hand back
        // the same texture object on repeated calls.
        var skin = Dustline.Game.Content.Textures.SkinPictures.Body(3);
        Assert.Same(skin, Dustline.Game.Content.Vehicles.VehicleMaterials.SkinMat.MainTexture);

        player.Click("BackCar");
        // The two names differ only in case and mean different objects, so this wait can end only
        // if Find is case-sensitive.
        Assert.True(player.RunUntil(() => GameObject.Find("StartPanel") != null && GameObject.Find("startpanel") == null, SceneWait.Seconds));
        player.Click("Levels");
        player.Click("Level2");
        // The advertisement's close button may exist before it can be used, so the wait also
        // requires Interactable before clicking it.
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == 1 && GameObject.Find("CloseAd") is { } close
            && close.GetComponent<Button>()!.Interactable, 7f));
        player.Click("CloseAd");
        player.StepFrames(20);

        var car = GameObject.FindWithTag("Player")!;
        Assert.Same(skin, car.Transform.FindDeep("Body")!.GameObject.GetComponent<Dustline.Engine.Rendering.MeshRenderer>()!.Material!.MainTexture);
        host.CaptureNextFrame = true;
        host.Step();
        // The stripes' blue, not the orange the vehicle comes in, fills the middle of the vehicle on screen.
        var (blue, orange) = CountAroundVehicle(host.LastCapture!, car);
        // Up to 50 orange pixels the floor of 150 blue decides; beyond that the ratio does, so 60
        // orange need more than 180 blue.
        Assert.True(blue > 3 * Math.Max(orange, 1) && blue > 150, $"{blue} blue and {orange} orange pixels on the vehicle");
    });

    /// <summary>Bluish and orange pixels in a box round the middle of a vehicle as the main camera sees it.</summary>
    private static (int blue, int orange) CountAroundVehicle(Screenshot shot, GameObject vehicle)
    {
        var cam = Dustline.Engine.Rendering.Camera.Main!;
        var view = ViewMatrices.View(cam.Transform.Position, cam.Transform.Rotation) * ViewMatrices.Perspective(cam.FieldOfView, shot.Width / (float)shot.Height, cam.NearClip, cam.FarClip);
        // Aims 1.2 units behind the vehicle's origin and slightly above it, in its local space, so
        // the box follows the vehicle's position and heading.
        var ndc = ViewMatrices.Project(vehicle.Transform.TransformPoint(new Vector3(0, 0.1f, -1.2f)), view);
        // Maps -1..1 to pixels, flipping Y because image rows run downwards: (0, 0) in a 1280 by
        // 720 shot becomes (640, 360).
        var (cx, cy) = ((int)((ndc.X + 1) / 2 * shot.Width), (int)((1 - ndc.Y) / 2 * shot.Height));
        var (blue, orange) = (0, 0);
        // The 120 by 80 pixel box is cut to the picture; if it lies wholly outside, both counts
        // stay 0 and the caller's check fails.
        for (var y = Math.Max(0, cy - 40); y < Math.Min(shot.Height, cy + 40); y++)
            for (var x = Math.Max(0, cx - 60); x < Math.Min(shot.Width, cx + 60); x++)
            {
                var p = shot.GetPixel(x, y);
                // No pixel counts twice, since one test needs blue above red and the other red
                // above blue; greys match neither.
                if (p.B > p.R + 0.15f && p.B > p.G + 0.05f) blue++;
                if (p.R > p.B + 0.3f && p.G > p.B + 0.1f) orange++;
            }
        return (blue, orange);
    }

    /// <summary>
    /// Several panels have a child called "Close", so the search starts from the named parent. A
    /// missing child throws and fails the test.
    /// </summary>
    private static GameObject Child(DesktopHost host, string parent, string child) =>
        host.Find(parent).Transform.FindDeep(child)!.GameObject;

    /// <summary>Clicks a field and types into it as the keyboard does, a character a frame.</summary>
    private static void TypeInto(InputDriver player, string field, string text)
    {
        // The click comes first to give the field the focus that typing needs.
        player.Click(field);
        foreach (var ch in text)
        {
            player.Type(ch.ToString());
            player.StepFrames(1);
        }
        // One more frame passes after the last character before the caller reads the field.
        player.StepFrames(1);
    }

    /// <summary>Pixels close to <paramref name="color"/> inside an element's rectangle on a captured frame.</summary>
    private static int CountNear(DesktopHost host, Screenshot shot, GameObject element, Dustline.Engine.Rendering.Color color)
    {
        // Corner 1 is the top left and corner 3 the bottom right; once converted to window pixels
        // they bound the scan, which is clipped to the picture.
        var c = element.GetComponent<RectTransform>()!.ScreenCorners;
        var a = host.Screen.ToWindow(new Vector2(c[1].X, c[1].Y));
        var b = host.Screen.ToWindow(new Vector2(c[3].X, c[3].Y));
        var n = 0;
        for (var y = Math.Max(0, (int)a.Y); y < Math.Min(shot.Height, (int)b.Y); y++)
            for (var x = Math.Max(0, (int)a.X); x < Math.Min(shot.Width, (int)b.X); x++)
            {
                var p = shot.GetPixel(x, y);
                // The three channel differences are summed: 0.06 off in each gives 0.18 and
                // counts, 0.07 in each gives 0.21 and does not. Blended letter edges can therefore
                // drop out.
                if (MathF.Abs(p.R - color.R) + MathF.Abs(p.G - color.G) + MathF.Abs(p.B - color.B) < 0.2f) n++;
            }
        return n;
    }
}
