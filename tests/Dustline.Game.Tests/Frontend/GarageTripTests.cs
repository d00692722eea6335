/*
 * Follows one trip to the garage and back, checking the state just before and just after each
 * timed change. Going in switches cameras within the menu; coming back loads the startup scene and
 * then a new menu, with the static backStore carrying the fact across.
 */
using Dustline.Engine.Animation;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

public class GarageTripTests
{
    [Fact]
    public void TheGarageIsReachedAfterTheCameraMoveAndLeftThroughTheStartupScene()
    {
        using var host = Menu.Boot();
        var menu = Menu.Of(host);
        host.Click("Garage");
        Assert.True(menu.StartCamera!.GetComponent<Animator>()!.GetBool("Menu"));
        Assert.False(host.Find("StartPanel").ActiveSelf);

        // The switch must fall between 0.95 and 1.15 seconds after the click.
        host.StepSeconds(0.95f);
        Assert.True(menu.StartCamera.ActiveSelf);
        Assert.False(menu.StoreCamera!.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(menu.StartCamera.ActiveSelf);
        Assert.True(menu.StoreCamera.ActiveSelf);
        Assert.True(host.Find("GaragePanel").ActiveSelf);

        host.Click("BackCar");
        Assert.True(menu.storepanel!.ActiveSelf);
        Assert.True(MainMenu.backStore);
        host.StepSeconds(0.9f);
        Assert.Equal(SceneList.MenuName, host.ActiveScene.Name);
        Assert.Same(menu, Menu.Of(host));

        // After the 0.9 seconds already waited, the startup scene must come within 0.3 more.
        Assert.True(host.RunUntil(() => host.ActiveScene.BuildIndex == SceneList.Startup, 0.3f));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 1f));
        var again = Menu.Of(host);
        Assert.NotSame(menu, again);
        Assert.True(again.startpanel!.ActiveSelf);
        // The new menu clears the flag, so a later menu does not open as a return.
        Assert.False(MainMenu.backStore);
        Assert.True(again.StartCamera!.ActiveSelf);
        // The start panel covers the menu for between 0.9 and 1.1 seconds.
        host.StepSeconds(0.9f);
        Assert.True(again.startpanel.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(again.startpanel.ActiveSelf);
        Assert.True(host.Find("StartPanel").ActiveSelf);
    }
}
