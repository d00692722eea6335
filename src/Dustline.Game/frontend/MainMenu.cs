using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Game.Platform;
using Dustline.Game.Scenes;

namespace Dustline.Game.Frontend;

/// <summary>The main menu: its commands, the level, race and lap choice, and the scene changes into play.</summary>
public class MainMenu : Behaviour
{
    /// <summary>Level or race number: 1 to 15 level mode, 16 and above race mode.</summary>
    public static int levelNo;
    /// <summary>Computer opponents in a race, 1 to 3.</summary>
    public static int RaceNo;
    /// <summary>Laps of a race, 1 to 4; 1 after every menu start.</summary>
    public static int LapNo;
    /// <summary>Vehicle number appended to the garage's upgrade keys; always 0.</summary>
    public static int carNumber;
    /// <summary>The player is coming back from the garage.</summary>
    public static bool backStore;
    /// <summary>A rewarded video was watched to the end and its reward is due.</summary>
    public static bool showad;
    /// <summary>The mode button last pressed in the menu.</summary>
    public static int mode;

    /// <summary>The menu's loading screen.</summary>
    public GameObject? Loading;

    /// <summary>Opens the level scene with whatever level number is already chosen, after two real seconds.</summary>
    public IEnumerator LaodingCall()
    {
        yield return new WaitForSecondsRealtime(2f);
        SceneManager.LoadScene(SceneList.Level);
    }

    /// <summary>Shows the loading screen, asks for an interstitial, then opens the level scene (game time).</summary>
    public IEnumerator load_Loading()
    {
        Loading?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        AdsGateway.ShowInterstitial();
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneList.Level);
    }
}
