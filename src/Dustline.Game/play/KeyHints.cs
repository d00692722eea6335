using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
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
