/*
 * Fills the career scene with one card that shows the problem text and offers a single way out,
 * the Menu button, which loads scene 0.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using static Busbound.Ui.HudKit;

namespace Busbound.Scenes.M2;

/// <summary>What the career scene shows instead of a level whose layout is broken: the problem, and the way back.</summary>
public static class BrokenLevelScreen
{
    public static void Build(Scene scene, string problem)
    {
        var canvas = Canvas(scene, "Panels", 20);
        // Fully opaque, so nothing behind the card shows through.
        var shade = Shade(canvas, "BrokenLevelPanal", new Color(16, 20, 30, 255));
        var card = Panel(shade, "Card", Centre, Vector2.Zero, new Vector2(900, 380), Card, 0.08f);
        Label(card, "Title", "This level cannot start", TopCentre, new Vector2(0, 28), new Vector2(860, 60), 44, Warn, bold: true);
        Label(card, "Problem", problem, TopCentre, new Vector2(0, 110), new Vector2(840, 140), 22, Ink);
        var back = Button(card, "Menu", "Menu", BottomCentre, new Vector2(0, -30), new Vector2(260, 70), Go, 30);
        // Gives the button focus from the start, so it can be chosen without a pointer.
        back.IsDefaultFocus = true;
        back.Clicked += () => scene.Engine.Scenes.LoadScene(0);
    }
}
