using System.Collections;
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.State;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Play;

/// <summary>The level controller of the open level scene: pause, restart, menu, next, the panels, the control scheme, the colour look and the paid continue.</summary>
public class GamePlay : Behaviour
{
    public static GamePlay? Instance;
    /// <summary>A restore to the respawn pose is pending after the reload (paid continue).</summary>
    public static bool isCheck;
    /// <summary>The player left the level towards the menu's selection.</summary>
    public static bool selectmatch;

    /// <summary>What the continue from the last checkpoint costs.</summary>
    public const int ContinuePrice = 150;

    public GameObject? pausePanel;
    public GameObject? levelFailPanel;
    public GameObject? levelCompletePanel;
    public GameObject? levelFailPanelRace;
    public GameObject? levelCompletePanelRace;
    public GameObject? loading;
    /// <summary>The bar on <see cref="loading"/>, which holds the next scene back until it has run to its end.</summary>
    public Loading2? loadingBar;
    public GameObject? myMsg;
    public GameObject? msg2;
    /// <summary>The gradual-throttle control of the button scheme.</summary>
    public TouchButton? nos1;
    /// <summary>The gradual-throttle control of the steering-wheel scheme.</summary>
    public TouchButton? nos2;
    public MobileButtonManager? obj;
    public GameObject[] Nozzz = new GameObject[2];
    public Light? dLight;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Instance = this;
        selectmatch = false;
        ApplyControlScheme(Prefs.GetInt(PrefKeys.LevelControl));
        ApplyLook(Prefs.GetFloat(PrefKeys.Effect));
    }

    public void Pause()
    {
        ButtonSound();
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        ButtonSound();
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
    }

    public void Restart()
    {
        ButtonSound();
        ReloadLevel();
    }

    public void Menu()
    {
        ButtonSound();
        LeaveToStartup();
    }

    public void SelectMatch()
    {
        ButtonSound();
        selectmatch = true;
        LeaveToStartup();
    }

    public void Next()
    {
        ButtonSound();
        var current = MainMenu.CurrentLevel;
        if (current.HasNextLevel)
        {
            MainMenu.levelNo++;
            ReloadLevel();
        }
        else if (current.IsLastLevel)
        {
            selectmatch = true;
            LeaveToStartup();
        }
        else
        {
            // Races (16 and above) have no "next": back to the menu. So do numbers the scene cannot hold.
            LeaveToStartup();
        }
    }

    public void LevelFail()
    {
        Time.TimeScale = 0f;
        levelFailPanel?.SetActive(true);
    }

    public void LevelComplete()
    {
        levelCompletePanel?.SetActive(true);
        CheckpointController.isCheckpoint = false;
    }

    public void LevelCompleteRace() => levelCompletePanelRace?.SetActive(true);

    public void LevelFailRace() => levelFailPanelRace?.SetActive(true);

    public void CamInputDown()
    {
        if (playerscript1.Instance != null) playerscript1.Instance.camInput = 1f;
    }

    public void CamInputUp()
    {
        if (playerscript1.Instance != null) playerscript1.Instance.camInput = 0f;
    }

    public void ChangeControl()
    {
        ButtonSound();
        if (Prefs.GetInt(PrefKeys.LevelControl) != 0)
        {
            Prefs.SetInt(PrefKeys.LevelControl, 0);
            ApplyControlScheme(0);
            SetActive(Nozzz, 1, true);
            SetActive(Nozzz, 0, false);
        }
        else
        {
            Prefs.SetInt(PrefKeys.LevelControl, 1);
            ApplyControlScheme(1);
            SetActive(Nozzz, 0, true);
            SetActive(Nozzz, 1, false);
        }
    }

    /// <summary>The paid continue from the last checkpoint.</summary>
    public void SetPositionsOfPlayer()
    {
        if (Wallet.CanAfford(ContinuePrice))
        {
            if (CheckpointController.isCheckpoint)
            {
                Wallet.TrySpend(ContinuePrice);
                levelFailPanel?.SetActive(false);
                Time.TimeScale = 1f;
                isCheck = true;
                CheckpointController.isCheckpoint = false;
                OpenLevelAgain();
            }
            else StartRoutine(load2());
        }
        else StartRoutine(loadMsg());
    }

    /// <summary>"No checkpoint reached yet", for two seconds of game time.</summary>
    public IEnumerator load2()
    {
        msg2?.SetActive(true);
        yield return new WaitForSeconds(2f);
        msg2?.SetActive(false);
    }

    /// <summary>"Not enough coins", for two seconds of game time.</summary>
    public IEnumerator loadMsg()
    {
        myMsg?.SetActive(true);
        yield return new WaitForSeconds(2f);
        myMsg?.SetActive(false);
    }

    /// <summary>The sky tint and sun colour of a colour look, as 8-bit channels; any unknown look is the neutral one.</summary>
    public static (Color sky, Color sun) LookColors(float effect) => effect switch
    {
        1f => (Rgba(128, 128, 128, 128), Rgba(255, 255, 255, 255)),
        2f => (Rgba(132, 106, 54, 128), Rgba(255, 217, 0, 255)),
        3f => (Rgba(126, 159, 128, 128), Rgba(204, 255, 81, 255)),
        4f => (Rgba(95, 120, 144, 128), Rgba(117, 255, 233, 255)),
        _ => (Rgba(128, 128, 128, 128), Rgba(255, 255, 255, 255)),
    };

    private void ApplyLook(float effect)
    {
        var (sky, sun) = LookColors(effect);
        RenderSettings.Current.Skybox?.SetColor("_Tint", sky);
        if (dLight != null) dLight.Color = sun;
    }

    /// <summary>1 the steering wheel, 0 the buttons; any other value changes nothing.</summary>
    private void ApplyControlScheme(int control)
    {
        if (control == 1)
        {
            if (obj != null) obj.GradualThrottleButton = nos2;
            ControlType.Current = ControlType.SteeringWheel;
        }
        else if (control == 0)
        {
            if (obj != null) obj.GradualThrottleButton = nos1;
            ControlType.Current = ControlType.Buttons;
        }
    }

    private void ReloadLevel()
    {
        Time.TimeScale = 1f;
        OpenLevelAgain();
    }

    /// <summary>
    /// The level scene again, behind the loading screen. While the next one is built this level stands still
    /// under the screen, so nothing can be picked up, failed or finished in it meanwhile.
    /// </summary>
    private void OpenLevelAgain()
    {
        loading?.SetActive(true);
        LevelLoad.Open(loadingBar);
        Time.TimeScale = 0f;
    }

    private void LeaveToStartup()
    {
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        SceneManager.LoadScene(0);
    }

    private void ButtonSound() => GetComponent<AudioSource>()?.Play();

    private static void SetActive(GameObject[] objects, int i, bool on)
    {
        if (i < objects.Length) objects[i]?.SetActive(on);
    }

    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
