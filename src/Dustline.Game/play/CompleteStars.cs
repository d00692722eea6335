using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>The results of a won level: stars popping in, the balance, the coins picked up and the finish bonus; it ends the fail and pick-up count.</summary>
public class CompleteStars : Behaviour
{
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    /// <summary>Child 1 carries the balance label.</summary>
    public GameObject? Coins;
    /// <summary>Child 1 carries the label of the coins picked up.</summary>
    public GameObject? CoinsTemp;
    /// <summary>Child 1 carries the bonus label.</summary>
    public GameObject? timer;

    protected override void Start()
    {
        StartRoutine(loadStars());
        SetLabel(Coins, Wallet.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(CoinsTemp, PlayerScript.tempcoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(timer, PlayerScript.FinishBonus(PlayerScript.failcount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerScript.failcount = 0;
        PlayerScript.tempcoins = 0;
    }

    public IEnumerator loadStars()
    {
        yield return new WaitForSeconds(0.2f);
        star1?.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        star2?.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        star3?.SetActive(true);
    }

    private static void SetLabel(GameObject? holder, string value)
    {
        if (holder == null || holder.Transform.ChildCount < 2) return;
        var label = holder.Transform.GetChild(1).GameObject.GetComponent<Text>();
        if (label != null) label.Value = value;
    }
}
