using System.Globalization;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Garage;

/// <summary>Writes the coin balance into its label whenever the label is shown: the garage's balance when the garage opens.</summary>
public class ShowBalance : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } label) label.Value = Wallet.Balance.ToString(CultureInfo.InvariantCulture);
    }
}
