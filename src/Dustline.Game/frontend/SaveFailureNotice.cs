using System.Globalization;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// Tells the player the truth about saving. While the store's saves fail (a read-only folder, a full disk),
/// <see cref="notice"/> is shown and <see cref="message"/> says why; as soon as a save succeeds again the notice
/// hides and the message says <see cref="savedText"/>. The store is polled once a frame, one field read.
/// </summary>
/// <remarks>Place it on an object that stays active: the notice it hides may not carry it.</remarks>
public class SaveFailureNotice : Behaviour
{
    /// <summary>Shown only while saves fail; none for a message that is always shown (the exit question's).</summary>
    public GameObject? notice;

    /// <summary>The label that says what is true now.</summary>
    public Text? message;

    /// <summary>What the message says while saves work.</summary>
    public string savedText = "";

    /// <summary>What it says while they fail; {0} is the store's reason, such as "the disk is full".</summary>
    public string failingText = "Your progress is not being saved: {0}.";

    private string? shownReason;

    protected override void OnEnable()
    {
        shownReason = null;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var reason = Prefs.Current.SaveFailureReason;
        if (reason == shownReason) return;
        shownReason = reason;
        var failing = reason.Length > 0;
        notice?.SetActive(failing);
        if (message != null) message.Value = failing ? string.Format(CultureInfo.InvariantCulture, failingText, reason) : savedText;
    }
}
