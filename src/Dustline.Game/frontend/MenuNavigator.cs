using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Game.Play;

namespace Dustline.Game.Frontend;

/// <summary>
/// Which menu screen is up: the start panel or one of the panels over it. Escape closes the topmost
/// notice or panel; on the start panel it asks whether to leave the game.
/// </summary>
// Ahead of the panels that answer Escape themselves, so one press is answered once.
[ExecutionOrder(-20)]
public class MenuNavigator : Behaviour
{
    public GameObject? home;
    public GameObject? topBar;
    /// <summary>The panels opened over the start screen, by index.</summary>
    public GameObject?[] panels = [];
    /// <summary>Small notices that Escape closes first (the coins notice, the exit question).</summary>
    public GameObject?[] popups = [];
    /// <summary>The question asked when Escape is pressed on the start screen.</summary>
    public GameObject? exitQuestion;
    /// <summary>Panels that answer Escape themselves (the profile editor): while one is up, the navigator leaves it alone.</summary>
    public GameObject?[] ownEscape = [];
    /// <summary>The level selection, where the menu opens after a level sent the player back to choose.</summary>
    public int levelSelection = -1;

    public void Open(int index)
    {
        for (var i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == index);
        home?.SetActive(false);
        topBar?.SetActive(true);
    }

    public void Back()
    {
        foreach (var p in panels) p?.SetActive(false);
        home?.SetActive(true);
        topBar?.SetActive(true);
    }

    /// <summary>Clears the screen for the garage view.</summary>
    public void HideAll()
    {
        foreach (var p in panels) p?.SetActive(false);
        home?.SetActive(false);
        topBar?.SetActive(false);
    }

    protected override void Start()
    {
        if (!GamePlay.selectmatch) return;
        // Consumed here, so a later return from the garage opens the start screen again.
        GamePlay.selectmatch = false;
        Open(levelSelection);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        foreach (var p in popups)
            if (p is { ActiveSelf: true }) { p.SetActive(false); return; }
        foreach (var p in ownEscape)
            if (p is { ActiveSelf: true }) return;
        if (home is { ActiveSelf: true }) exitQuestion?.SetActive(true);
        else if (topBar is { ActiveSelf: true }) Back();
    }
}
