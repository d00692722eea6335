/*
 * Prepares the vehicles when a level opens and serves the in-level settings and camera buttons.
 * Start aims the camera, sets the rims and, in a race, holds the player's body kinematic and
 * starts the countdown routine, which later releases the vehicles, allows engine sounds and shows
 * the controls. Update waits for a flag in ObjectsOnDisable before it stops the intro animator.
 * The settings panel uses the same kinematic hold.
 */
using System.Collections;
using Dustline.Engine.Animation;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Play;

/// <summary>Level start of the player's vehicle and the opponents: the race countdown, the rim, the in-level settings and the camera button.</summary>
[ExecutionOrder(-20)]
public class CarSelection : Behaviour
{
    /// <summary>Engine sounds are allowed (after the intro or the race countdown).</summary>
    public static bool carsoundMode2;

    public GameObject? car;
    public GameObject?[] AICar = new GameObject?[3];
    public GameObject? GameplayCanvasPanel;
    public GameObject? ControlCanvas;
    public ChaseCamera? myCam;
    public CameraChange? Cams_1;
    /// <summary>Element 3 is shown first, element 0 last.</summary>
    public GameObject?[] counting = new GameObject?[4];
    public Sprite?[] rims = [];
    public SpriteRenderer?[] rimRenderer = [];

    protected override void Start()
    {
        PointCamera();
        // Static, so a true left by an earlier race would outlive the scene; cleared before the
        // new countdown can set it.
        carsoundMode2 = false;
        if (MainMenu.levelNo == 1 && GetComponent<Animator>() is { } intro) intro.Enabled = true;
        if (MainMenu.CurrentLevel.IsRace)
        {
            // Bounded by both numbers: with 5 opponents and 3 slots, three are switched on.
            for (var i = 0; i < MainMenu.Opponents && i < AICar.Length; i++) AICar[i]?.SetActive(true);
            SetKinematic(car, true);
            Show(3, true);
            StartRoutine(countingcall());
        }
        var rim = VehicleSelection.RimFor(rims, Prefs.GetInt(PrefKeys.RimSprite));
        foreach (var r in rimRenderer)
            if (r != null) r.Sprite = rim;
    }

    protected override void Update()
    {
        // A one-shot signal: it is cleared below, so later frames return here until it is raised
        // again.
        if (!ObjectsOnDisable.carKinematic) return;
        if (GetComponent<Animator>() is { } intro) intro.Enabled = false;
        ObjectsOnDisable.carKinematic = false;
    }

    /// <summary>
    /// Elements 3, 2, 1 and 0 show for a second each, so the vehicles are let go after four seconds
    /// of game time.
    /// </summary>
    public IEnumerator countingcall()
    {
        // Under the advertisement shown on the way in the level stands still, so the count starts when the player can see it.
        yield return new WaitForSeconds(1f);
        Show(3, false); Show(2, true);
        yield return new WaitForSeconds(1f);
        Show(2, false); Show(1, true);
        yield return new WaitForSeconds(1f);
        Show(1, false); Show(0, true);
        yield return new WaitForSeconds(1f);
        Show(0, false);
        carsoundMode2 = true;
        ControlCanvas?.SetActive(true);
        foreach (var ai in AICar) SetKinematic(ai, false);
        SetKinematic(car, false);
    }

    public void Setting()
    {
        GameplayCanvasPanel?.SetActive(true);
        ControlCanvas?.SetActive(false);
        SetKinematic(car, true);
    }

    public void SettingBack()
    {
        GameplayCanvasPanel?.SetActive(false);
        ControlCanvas?.SetActive(true);
        SetKinematic(car, false);
    }

    public void CamChange() => Cams_1?.CamChangeMethod();

    private void PointCamera()
    {
        if (myCam != null) myCam.Target = car?.GetComponent<CarController>();
    }

    /// <summary>
    /// A short array or empty slot leaves that step of the count blank without changing its timing.
    /// </summary>
    private void Show(int i, bool on)
    {
        if (i < counting.Length) counting[i]?.SetActive(on);
    }

    /// <summary>
    /// Forces do not move a kinematic body, so a held vehicle stays put; a missing vehicle or body
    /// is skipped.
    /// </summary>
    private static void SetKinematic(GameObject? vehicle, bool held)
    {
        var body = vehicle?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = held;
    }
}
