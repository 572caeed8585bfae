using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Menu;

/// <summary>
/// Names the bus the showroom is looking at ("City bus - Red"), following the menu's mode flags
/// and set indexes, and shows the "owned" badge wherever the menu hides the price (a bought bus).
/// Only a caption: it changes nothing the menu decides.
/// </summary>
public sealed class ShowroomCaption : Behaviour
{
    public MenuManager? Menu;
    public TextLabel? Label;
    public string[] Set1Titles = [];
    public string[] Set2Titles = [];

    /// <summary>The menu's price panel; the badge stands in its place while it is hidden.</summary>
    public GameObject? PricePanel;

    public GameObject? OwnedBadge;

    private string? _shown;

    protected override void Update()
    {
        if (OwnedBadge is not null && PricePanel is not null && OwnedBadge.ActiveSelf == PricePanel.ActiveSelf)
            OwnedBadge.SetActive(!PricePanel.ActiveSelf);
        if (Menu is null || Label is null)
            return;
        string[] titles = Menu.M1 ? Set1Titles : Set2Titles;
        int index = Menu.M1 ? Menu.CarIndex : Menu.CarIndex1;
        string text = index >= 0 && index < titles.Length ? titles[index] : "";
        if (ReferenceEquals(text, _shown))
            return;
        _shown = text;
        Label.Text = text;
    }
}
