using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// The loading bar: it fills with game time, about 5.3 s from empty to full. When it stands in front of a load,
/// it runs on to full once the new scene is ready, and only then lets the scene show.
/// </summary>
public class Loading2 : Behaviour
{
    /// <summary>Seconds of real time the bar takes to run on to full, from wherever it stands, once the load is ready.</summary>
    public const float FinishSeconds = 0.35f;

    public Image? load;
    public Text? Percen;

    private AsyncLoad? waiting;
    private float finishRate;

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void FixedUpdate()
    {
        if (load == null) return;
        load.FillAmount += Time.DeltaTime * 0.19f;
        Show();
    }

    /// <summary>Holds <paramref name="scene"/> until the bar is full; the bar runs on to full once the scene is ready.</summary>
    public void Finish(AsyncLoad scene)
    {
        // A bar that is not on screen holds nothing back.
        if (load == null || !IsActiveAndEnabled) return;
        waiting = scene;
        scene.AllowSceneActivation = false;
    }

    protected override void Update()
    {
        if (waiting is not { IsReady: true } ready || load == null) return;
        // Full since the last frame, so the player has seen it full: the scene may show now.
        if (load.FillAmount >= 1f)
        {
            ready.AllowSceneActivation = true;
            waiting = null;
            return;
        }
        // Real time: a level being left stands still under its loading screen, and the bar must still arrive.
        if (finishRate == 0f) finishRate = MathF.Max(0.19f, (1f - load.FillAmount) / FinishSeconds);
        load.FillAmount += finishRate * Time.UnscaledDeltaTime;
        Show();
    }

    protected override void OnDisable()
    {
        // A bar taken off the screen holds nothing back.
        if (waiting != null) waiting.AllowSceneActivation = true;
        waiting = null;
    }

    private void Show()
    {
        if (Percen != null && load != null) Percen.Value = FormatPercent(load.FillAmount);
    }

    /// <summary>The fill as a whole percentage with at least two digits, halves rounded away from zero.</summary>
    public static string FormatPercent(float fill) =>
        Math.Round(fill * 100.0, MidpointRounding.AwayFromZero).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
