using System.Numerics;
using Busbound.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Navigation;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;
using Busbound.Ui;

namespace Busbound.Drive;

/// <summary>The driving aids of one level, as <see cref="DriveAids.Build"/> made them.</summary>
public sealed record DriveAidsParts(GameObject Canvas, BusRecovery Recovery, GuidanceArrow Guidance, Minimap Minimap);

/// <summary>
/// Puts the driving aids into a level scene for any mode: the recover key on the bus, the guidance
/// compass at the top, the minimap on the left under the mode's top-left cards and the recovery hint, on a canvas of their
/// own drawn under the mode's screen (so its panels cover them). The mode gives its
/// <see cref="IRouteGuide"/>.
/// </summary>
public static class DriveAids
{
    /// <summary>Drawn under the level screens (the bus-stop HUD is 10, its panels 20).</summary>
    public const int SortOrder = 5;

    /// <summary>Where the compass card ends at the top centre: the modes put their prompts and hints from here down.</summary>
    public const float BelowCompass = CompassTop + CompassHeight + 10f;

    /// <summary>
    /// Where the recovery hint starts: under the cards the modes put below the compass, the tallest
    /// being the stunt's opening hint (92; a refusal during its first seconds was drawn under it).
    /// </summary>
    public const float BelowPrompts = BelowCompass + 102f;

    private const float CompassTop = 90f;
    private const float CompassHeight = 92f;

    public static DriveAidsParts Build(Scene scene, GameObject bus, BusCamera? camera, IRouteGuide guide)
    {
        var canvas = HudKit.Canvas(scene, "DriveAids", SortOrder);
        var recovery = bus.AddComponent<BusRecovery>();
        recovery.Bus = bus.GetComponent<BusController>();
        recovery.Guide = guide;
        recovery.Camera = camera;

        var compass = HudKit.Panel(canvas, "Guidance", HudKit.TopCentre, new Vector2(0, CompassTop), new Vector2(250, CompassHeight), HudKit.Card with { A = 200 }, 0.3f);
        var arrowNode = compass.CreateChild("Arrow");
        UiRect.At(arrowNode, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(72, 72));
        var arrow = arrowNode.AddComponent<UiImage>();
        arrow.Picture = DriveArt.GuidanceArrow;
        var goal = HudKit.Label(compass, "Goal", "", new Vector2(0, 0), new Vector2(88, 10), new Vector2(150, 30), 22f, HudKit.Muted, TextAlign.Left, bold: true);
        var distance = HudKit.Label(compass, "Distance", "", new Vector2(0, 0), new Vector2(88, 40), new Vector2(150, 40), 32f, HudKit.Ink, TextAlign.Left, bold: true);
        var guidance = canvas.AddComponent<GuidanceArrow>();
        guidance.Guide = guide;
        guidance.Bus = bus;
        guidance.Root = compass;
        guidance.Arrow = arrow;
        guidance.Goal = goal;
        guidance.Distance = distance;

        var map = canvas.CreateChild("Minimap");
        // Below the modes' top-left cards (the level's name, the coin counter).
        UiRect.At(map, HudKit.TopLeft, new Vector2(20, 152), new Vector2(200, 200));
        // Those cards step down under the outcome panels' banners: the map steps with them.
        BannerClearance.Keep(map, AdSlot.SmallTopLeft);
        var minimap = canvas.AddComponent<Minimap>();
        minimap.Guide = guide;
        minimap.Bus = bus;
        minimap.Map = map;
        minimap.Side = 200f;

        // Below the modes' one-line prompts (the bus-stop engine prompt) that sit under the compass.
        var hintCard = HudKit.Panel(canvas, "RecoveryHint", HudKit.TopCentre, new Vector2(0, BelowPrompts), new Vector2(560, 48), HudKit.Card, 0.5f);
        var hintText = HudKit.Label(hintCard, "Text", "", HudKit.Centre, Vector2.Zero, new Vector2(540, 40), 22f, HudKit.Ink);
        hintCard.Hide();
        var hint = canvas.AddComponent<RecoveryHint>();
        hint.Recovery = recovery;
        hint.Card = hintCard;
        hint.Text = hintText;
        return new DriveAidsParts(canvas, recovery, guidance, minimap);
    }
}
