using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Menu;

/// <summary>
/// The loading panel's hint, for the mode about to load: written each time the panel shows, from
/// the level panel it was opened over (a finished level's "Next" opens one with no mode chosen).
/// Only a caption: it changes nothing the menu decides.
/// </summary>
public sealed class LoadingTip : Behaviour
{
    public static readonly string[] Tips =
    [
        "Tip: switch the engine on with the dashboard button, then open the door at every stop.",
        "Tip: keep an eye on the clock - the shortest line to each coin and checkpoint wins.",
        "Tip: line up straight before each ramp and keep your speed up for the jumps.",
    ];

    public MenuManager? Menu;
    public TextLabel? Label;

    protected override void OnEnable()
    {
        if (Menu is null || Label is null)
            return;
        int mode = Shown(Menu.LevelPanel1) ? 1 : Shown(Menu.LevelPanel2) ? 2 : 0;
        Label.Text = Tips[mode];
    }

    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveSelf;
}
