using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>
/// On the not-enough-money panel: says what the bus on show costs and what the player has, so the
/// gap is plain. Written when the panel shows; it changes nothing the menu decides.
/// </summary>
public sealed class CashShortfall : Behaviour
{
    public MenuManager? Menu;
    public TextLabel? Label;

    protected override void OnEnable()
    {
        if (Menu is null || Label is null)
            return;
        int[] prices = Menu.M1 ? Menu.Price : Menu.Price1;
        int index = Menu.M1 ? Menu.CarIndex : Menu.CarIndex1;
        if (index < 0 || index >= prices.Length)
            return;
        Label.Text = "This bus costs $" + prices[index].ToString(CultureInfo.InvariantCulture)
            + " and you have $" + Wallet.Read(Prefs).ToString(CultureInfo.InvariantCulture)
            + ". Finish levels to earn more.";
    }
}
