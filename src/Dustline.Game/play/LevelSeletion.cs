using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;

namespace Dustline.Game.Play;

/// <summary>Activates the chosen level or race track and switches the scene between level mode and race mode.</summary>
[ExecutionOrder(-10)]
public class LevelSeletion : Behaviour
{
    /// <summary>Element k is level number k + 1: the fifteen levels, then the race tracks. A level not made yet is null.</summary>
    public GameObject?[] levels = [];
    public GameObject[] Mode = new GameObject[2];
    public Text? _levelNo;
    public GameObject? Cam;
    public GameObject? KartCanvas;
    public GameObject? helicopter;
    public GameObject? Map;
    public GameObject? Noz;
    /// <summary>The player's driving input, off while the level-1 intro plays (the intro's end turns it on).</summary>
    public Behaviour? Driving;

    /// <summary>
    /// The level whose ground the scene opens: a number with no level behind it (one not made yet) opens level 1's
    /// rather than an empty scene.
    /// </summary>
    public static int Playable(int levelNo, IReadOnlyList<GameObject?> levels) =>
        levelNo >= 1 && levelNo <= levels.Count && levels[levelNo - 1] != null ? levelNo : 1;

    protected override void Awake()
    {
        // A number outside the scene (0 from the menu's "play" right after launch, or one beyond the last track)
        // becomes level 1 before any level start reads it, so the label, Next and unlocking follow level 1.
        if (MainMenu.levelNo < 1 || MainMenu.levelNo > levels.Length) MainMenu.levelNo = 1;
    }

    protected override void Start()
    {
        selectLevel();
        if (!MainMenu.CurrentLevel.IsRace)
        {
            Mode[0]?.SetActive(true);
            Mode[1]?.SetActive(false);
            CarSelection.carsoundMode2 = true;
            if (MainMenu.levelNo == 1)
            {
                var seen = ObjectsOnDisable.IntroSeen;
                Cam?.SetActive(true);
                KartCanvas?.SetActive(false);
                if (Driving != null) Driving.Enabled = false;
                // Seen already in this visit (a restart or a continue): the intro ends as it begins, handing over at once.
                if (seen) Cam?.SetActive(false);
            }
            else
            {
                helicopter?.SetActive(false);
                KartCanvas?.SetActive(true);
            }
            if (_levelNo != null) _levelNo.Value = "Level " + MainMenu.levelNo;
        }
        else
        {
            helicopter?.SetActive(false);
            Mode[1]?.SetActive(true);
            Mode[0]?.SetActive(false);
            Noz?.SetActive(false);
            // The hidden bar never starts up to empty itself, and nothing may carry over from the last level.
            healthbar.health = 0f;
            KartCanvas?.SetActive(false);
            Map?.SetActive(true);
            if (_levelNo != null) _levelNo.Value = "0/" + MainMenu.LapNo;
        }
    }

    public void selectLevel()
    {
        foreach (var level in levels) level?.SetActive(false);
        if (levels.Length > 0) levels[Playable(MainMenu.levelNo, levels) - 1]?.SetActive(true);
    }
}
