using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// On the level fail panel: says before the press whether the continue can be bought, and dims the button when it
/// cannot. The button still does what it always does when pressed (the level controller's own messages).
/// </summary>
public class ContinueOffer : Behaviour
{
    public const string Ready = "Carry on from your last checkpoint";
    public const string NoCheckpoint = "No checkpoint reached yet: restart to try again";
    public static readonly string TooFewCoins = $"You need {GamePlay.ContinuePrice} coins to carry on";

    public Text? caption;
    public Button? button;
    public Color ready;
    public Color unavailable;

    /// <summary>What the panel says now, and whether the continue would be bought: coins are checked first, as the press does.</summary>
    public static (string text, bool available) Offer() =>
        !Wallet.CanAfford(GamePlay.ContinuePrice) ? (TooFewCoins, false)
        : !CheckpointController.isCheckpoint ? (NoCheckpoint, false)
        : (Ready, true);

    protected override void Update()
    {
        var (text, available) = Offer();
        if (caption != null) caption.Value = text;
        if (button != null) button.Color = available ? ready : unavailable;
    }
}
