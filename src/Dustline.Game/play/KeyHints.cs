using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.Controls;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// The driving keys, shown over the driving screen the first time the player drives a level: they stay for the
/// first seconds of driving, then go for good (the store remembers that they were seen).
/// </summary>
public class KeyHints : Behaviour
{
    /// <summary>Seconds of driving the hints stay up.</summary>
    public const float ShowSeconds = 10f;

    private float shown;

    public static bool Seen => Prefs.GetInt(PrefKeys.KeyHintsSeen) == 1;

    /// <summary>The hint's lines with the keys the player keeps in the store.</summary>
    public static string[] Lines() => Lines(KeyBindings.Stored());

    /// <summary>The hint's lines, with the player's keys; an action left without a key is left out.</summary>
    public static string[] Lines(KeyBindings keys)
    {
        string Line(params (string keys, string what)[] items) =>
            string.Join("     ", items.Where(i => i.keys.Length > 0).Select(i => i.keys + "  " + i.what));
        string Of(DrivingAction a) => KeyNames.Short(keys.KeysOf(a));
        var steer = string.Join(" / ", Enumerable.Range(0, KeyBindings.Slots)
            .Select(s => string.Join(" ", new[] { keys.KeyAt(DrivingAction.Left, s), keys.KeyAt(DrivingAction.Right, s) }.Where(k => k != Key.None).Select(KeyNames.Short)))
            .Where(pair => pair.Length > 0).Distinct());
        return
        [
            Line((Of(DrivingAction.Throttle), "accelerate"), (Of(DrivingAction.Brake), "brake, reverse"), (steer, "steer")),
            Line((Of(DrivingAction.Handbrake), "handbrake"), (Of(DrivingAction.Nitro), "nitro"), (Of(DrivingAction.Camera), "camera"), (Of(DrivingAction.CameraBack), "pull back")),
            Line((Of(DrivingAction.Recover), "back onto the trail"), (Of(DrivingAction.Pause), "pause")),
        ];
    }

    protected override void Start()
    {
        if (Seen) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        if (shown < ShowSeconds) return;
        Prefs.SetInt(PrefKeys.KeyHintsSeen, 1);
        GameObject.SetActive(false);
    }
}
