using Busbound.Outcomes;
using System.Numerics;
using Busbound.Ads;
using Busbound.Drive;
using Busbound.Modes.M1.Hud;
using Busbound.Modes.M3;
using Busbound.Modes.M3.Hud;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Ui;
using static Busbound.Ui.HudKit;

namespace Busbound.Scenes.M3;

/// <summary>
/// The stunt level's screen: coin counter, level tag and opening hint, pause, the countdown image,
/// the slow-motion captions, and the paused, complete and failed panels (the failed one with both
/// ways to continue and their two notices). It fills the controller's screen fields and binds
/// the buttons and their keys.
/// </summary>
public static class StuntHud
{
    private static readonly Lazy<OutcomeLines> StuntLines = new(() => OutcomeLines.ForMode("m3"));

    /// <summary>The slow-motion captions: one of the first three shows per jump; all four go at the landing.</summary>
    public static readonly IReadOnlyList<string> Captions = ["AIR TIME!", "BIG AIR!", "SKY HIGH!", "STUNT BUS!"];

    public const string ContinueCoinsText = "Continue for 50 coins";

    // The captions' band: wide enough for the longest, clear of the minimap on the left.
    private const float CaptionWidth = 800f;
    private const float CaptionShadow = 4f;
    public const string ContinueVideoText = "Watch an advert to continue";

    public static (GameObject Hud, GameObject[] Captions) Build(Scene scene, GameManager2 manager, int level, string name, string instruction)
    {
        var hud = Canvas(scene, "Hud", 10);
        var coins = Panel(hud, "CoinCounter", TopLeft, new Vector2(18, 84), new Vector2(190, 56), Card, 0.5f);
        Label(coins, "Icon", "$", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(40, 46), 34, Accent, bold: true);
        // The scene's text is the run's counter as the scene is built; the level writes it only when it changes.
        string counted = CheckPointManager2.coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        manager.m_Coin_Lable = Label(coins, "Coins", counted, Centre, new Vector2(16, 0), new Vector2(130, 50), 32, Ink, bold: true);
        var tag = Panel(hud, "LevelTag", TopLeft, new Vector2(18, 18), new Vector2(360, 56), Card, 0.5f);
        Label(tag, "LevelName", $"Level {level + 1}  -  {name}", Centre, Vector2.Zero, new Vector2(340, 50), 26, Accent, bold: true);
        // Under the guidance compass, which holds the top centre.
        var hint = Panel(hud, "Hint", TopCentre, new Vector2(0, DriveAids.BelowCompass), new Vector2(760, 92), Card.WithAlpha(210), 0.2f);
        Label(hint, "Text", instruction, Centre, new Vector2(0, -12), new Vector2(730, 56), 22, Ink);
        KeyHintLine.On(Label(hint, "Keys", "", BottomCentre, new Vector2(0, -6), new Vector2(730, 26), 18, Muted),
            KeyHintLine.Drive, KeyHintLine.Steer, ([GameAction.Horn], "horn"), ([GameAction.SwitchCamera], "camera"), ([GameAction.Pause], "pause"));
        hint.AddComponent<TimedHide>().Seconds = 9f;
        var pause = Button(hud, "Pause", "II", TopRight, new Vector2(-18, 18), new Vector2(64, 64), Calm, 30);
        pause.OnClickName(manager.GameMangerUIFunc);
        pause.Navigable = false;
        // The outcome panels bring the small top banners: the top corners step down out of their way.
        BannerClearance.Keep(tag, AdSlot.SmallTopLeft);
        BannerClearance.Keep(coins, AdSlot.SmallTopLeft);
        BannerClearance.Keep(pause.GameObject, AdSlot.SmallTopRight);
        manager.CountDown = CountdownArt.AddImage(scene, hud);
        manager.Three = CountdownArt.Three;
        manager.Two = CountdownArt.Two;
        manager.One = CountdownArt.One;
        manager.Go = CountdownArt.Go;
        var captions = BuildCaptions(hud);

        var panels = Canvas(scene, "Panels", 20);
        manager.LevelPausedPanal = LevelScreen.Paused(panels, manager.GameMangerUIFunc);
        manager.LevelCompeletePanal = BuildComplete(panels, manager);
        manager.LevelFailedPanal = BuildFailed(panels, manager);
        // The continue's two notices answer a press on the failed panel: drawn over its card, in the
        // gap above Restart (on the level screen under the panels, the card hid them).
        manager.NoCashPanal = Notice(panels, "NoCashPanal", "Not enough coins: a continue costs 50");
        manager.NoRWDPanal = Notice(panels, "NoRWDPanal", "No advert to watch right now");
        // The panels' lines are data (content/levels/m3/outcome.json): the coins of this run, and why it ended.
        var (complete, failed) = LevelScreen.Captions(manager.LevelCompeletePanal, manager.LevelFailedPanal, StuntLines.Value);
        complete.LiveFacts = () => new OutcomeFacts(0, CheckPointManager2.coins, M3Levels.RewardPerCoin * CheckPointManager2.coins);
        failed.Report(FailCause.FellOff);
        // Banners and the gameplay advert with the complete panel only: on the failed panel a
        // full-screen advert would hide the continue choice the player has to make.
        manager.LevelCompeletePanal.AddComponent<CompAds>();
        LevelMusic.ThemeAhead(manager.LevelCompeletePanal);
        // The opening hint gives way to the outcome panels and to the flight captions, which take its band.
        HiddenWhileShown.Keep(hud, [hint], [.. captions, manager.LevelCompeletePanal, manager.LevelFailedPanal]);
        HiddenWhileShown.Keep(hud, [], manager.LevelCompeletePanal, manager.LevelFailedPanal).Hold(pause);

        var keys = hud.AddComponent<HudShortcuts>();
        keys.Bind(GameAction.Pause, manager.LevelPausedPanal.Find("Card/Resume")!.RequireComponent<Button>(), pause);
        keys.Bind(GameAction.Submit, manager.LevelCompeletePanal.Find("Card/Next")!.RequireComponent<Button>());
        return (hud, captions);
    }

    private static GameObject[] BuildCaptions(GameObject hud)
    {
        // In the band under the compass, above the recovery hint and clear of the top-left cards and
        // the minimap: the opening hint, which shares the band, gives way to them (see Build).
        var size = new Vector2(CaptionWidth, DriveAids.BelowPrompts - DriveAids.BelowCompass - 2f);
        var captions = new GameObject[Captions.Count];
        var colours = new[] { Accent, new Color(120, 220, 255), new Color(255, 120, 200), Go };
        for (int i = 0; i < captions.Length; i++)
        {
            var node = hud.CreateChild("Objects" + i);
            UiRect.At(node, TopCentre, new Vector2(0, DriveAids.BelowCompass), size);
            var text = size - new Vector2(CaptionShadow, CaptionShadow);
            Label(node, "Shadow", Captions[i], TopLeft, new Vector2(CaptionShadow, CaptionShadow), text, text.Y, new Color(0, 0, 0, 150), bold: true);
            Label(node, "Text", Captions[i], TopLeft, Vector2.Zero, text, text.Y, colours[i], bold: true);
            node.Hide();
            captions[i] = node;
        }

        return captions;
    }

    private static GameObject Notice(GameObject panels, string name, string text)
    {
        var card = Panel(panels, name, Centre, new Vector2(0, 110), new Vector2(560, 46), Warn.WithAlpha(245), 0.5f);
        Label(card, "Text", text, Centre, Vector2.Zero, new Vector2(540, 40), 24, Ink, bold: true);
        card.Hide();
        return card;
    }

    private static GameObject BuildComplete(GameObject canvas, GameManager2 manager)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelCompeletePanal", new Vector2(640, 400));
        Label(card, "Title", "Track complete!", TopCentre, new Vector2(0, 30), new Vector2(600, 64), 52, Accent, bold: true);
        var reward = Label(card, "Reward", "+ $ 0", TopCentre, new Vector2(0, 110), new Vector2(600, 56), 42, Go, bold: true);
        panel.AddComponent<StuntReward>().Label = reward;
        LevelScreen.CompleteFooter(card, manager.GameMangerUIFunc);
        panel.Hide();
        return panel;
    }

    private static GameObject BuildFailed(GameObject canvas, GameManager2 manager)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelFailedPanal", new Vector2(680, 470));
        Label(card, "Title", "Off the track!", TopCentre, new Vector2(0, 26), new Vector2(620, 64), 52, Warn, bold: true);
        Label(card, "Hint", "", TopCentre, new Vector2(0, 96), new Vector2(620, 56), 22, Muted).Wrap = true;
        var coins = Button(card, "ContinueCoins", ContinueCoinsText, TopCentre, new Vector2(0, 158), new Vector2(520, 70), Accent.Lerp(Color.Black, 0.15f), 28);
        coins.Clicked += manager.Coinsss;
        coins.IsDefaultFocus = true;
        Button(card, "ContinueVideo", ContinueVideoText, TopCentre, new Vector2(0, 242), new Vector2(520, 70), Calm, 28).Clicked += manager.RWDD;
        Button(card, "Restart", "Restart", BottomCentre, new Vector2(-130, -30), new Vector2(230, 62), Go, 28).OnClickName(manager.GameMangerUIFunc);
        Button(card, "Menu", "Menu", BottomCentre, new Vector2(130, -30), new Vector2(230, 62), new Color(90, 96, 110), 28).OnClickName(manager.GameMangerUIFunc);
        panel.Hide();
        FocusOnOpen.On(panel, "Card/ContinueCoins");
        return panel;
    }
}
