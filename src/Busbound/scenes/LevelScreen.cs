using System.Numerics;
using Busbound.Modes.M1.Hud;
using Busbound.Outcomes;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Ui;
using static Busbound.Ui.HudKit;

namespace Busbound.Scenes;

/// <summary>
/// What every mode's level screen builds alike: a modal card over a shade, the paused panel, the
/// stops' fade and the keys of the panels' buttons. Each mode's screen adds its own HUD and texts.
/// </summary>
public static class LevelScreen
{
    /// <summary>A shade over the whole screen named <paramref name="name"/> with a rounded card ("Card") in its middle.</summary>
    public static (GameObject Panel, GameObject Card) Modal(GameObject canvas, string name, Vector2 size)
    {
        var shade = Shade(canvas, name, new Color(6, 10, 18, 150));
        var card = Panel(shade, "Card", Centre, Vector2.Zero, size, Card, 0.08f);
        return (shade, card);
    }

    /// <summary>The hidden paused panel ("LevelPausedPanal") with "Resume", "Restart" and "Menu", each passing its name to <paramref name="buttons"/>.</summary>
    public static GameObject Paused(GameObject canvas, Action<string> buttons)
    {
        var (panel, card) = Modal(canvas, "LevelPausedPanal", new Vector2(520, 380));
        Label(card, "Title", "Paused", TopCentre, new Vector2(0, 30), new Vector2(460, 60), 50, Ink, bold: true);
        Button(card, "Resume", "Resume", TopCentre, new Vector2(0, 120), new Vector2(300, 66), Go).OnClickName(buttons);
        Button(card, "Restart", "Restart", TopCentre, new Vector2(0, 200), new Vector2(300, 66), Calm).OnClickName(buttons);
        Button(card, "Menu", "Menu", TopCentre, new Vector2(0, 280), new Vector2(300, 66), new Color(90, 96, 110)).OnClickName(buttons);
        panel.Hide();
        FocusOnOpen.On(panel, "Card/Resume");
        return panel;
    }

    /// <summary>The complete card's lower half: the empty "Thanks" line (see <see cref="Captions"/>), then "Next", "Restart" and "Menu", each passing its name to <paramref name="buttons"/>.</summary>
    public static void CompleteFooter(GameObject card, Action<string> buttons)
    {
        Label(card, "Thanks", "", TopCentre, new Vector2(0, 172), new Vector2(600, 36), 24, Muted);
        Button(card, "Next", "Next", BottomCentre, new Vector2(0, -110), new Vector2(300, 70), Go, 32).OnClickName(buttons);
        Button(card, "Restart", "Restart", BottomCentre, new Vector2(-130, -28), new Vector2(230, 60), Calm, 26).OnClickName(buttons);
        Button(card, "Menu", "Menu", BottomCentre, new Vector2(130, -28), new Vector2(230, 60), new Color(90, 96, 110), 26).OnClickName(buttons);
    }

    /// <summary>
    /// Gives the complete panel's "Card/Thanks" and the failed panel's "Card/Hint" their words from
    /// <paramref name="lines"/> when each panel shows; the caller adds the complete line's facts.
    /// </summary>
    public static (OutcomeCaption Complete, OutcomeCaption Failed) Captions(GameObject complete, GameObject failed, OutcomeLines lines) =>
        (Caption(complete, "Card/Thanks", lines, failure: false), Caption(failed, "Card/Hint", lines, failure: true));

    private static OutcomeCaption Caption(GameObject panel, string labelPath, OutcomeLines lines, bool failure)
    {
        var caption = panel.AddComponent<OutcomeCaption>();
        caption.Label = panel.Find(labelPath)!.RequireComponent<TextLabel>();
        caption.Lines = lines;
        caption.IsFailure = failure;
        return caption;
    }

    /// <summary>The short fade to dark while the bus is set onto a stop marker ("Flicker", hidden), on a canvas above the panels.</summary>
    public static GameObject Flicker(Scene scene)
    {
        var fade = Canvas(scene, "Fade", 30);
        var flicker = Shade(fade, "Flicker", new Color(8, 10, 14, 0));
        flicker.AddComponent<FlickerFade>();
        flicker.Hide();
        return flicker;
    }

    /// <summary>P or Esc pauses and resumes, Enter presses "Skip" on the instructions or "Next" on the complete panel.</summary>
    public static HudShortcuts PanelKeys(GameObject hud, Button pause, GameObject paused, GameObject instruction, GameObject complete)
    {
        var keys = hud.AddComponent<HudShortcuts>();
        keys.Bind(GameAction.Pause, paused.Find("Card/Resume")!.RequireComponent<Button>(), pause);
        keys.Bind(GameAction.Submit, instruction.Find("Card/Skip")!.RequireComponent<Button>(), complete.Find("Card/Next")!.RequireComponent<Button>());
        return keys;
    }
}
