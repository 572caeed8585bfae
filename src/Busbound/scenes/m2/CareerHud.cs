/*
 * Lays out the career level's user interface in code and hands each piece to the level's
 * GameManager1, which is the state shared between the helpers. Build is the way in: it makes the
 * displays first, then the countdown picture, then the panels, and only then the captions, hiding
 * rules and key bindings, because those take the finished panels as arguments. Most buttons report
 * to the one handler GameMangerUIFunc, while the horn acts directly. Build returns the HUD canvas;
 * the rest is reached through the manager's fields.
 */
using Busbound.Outcomes;
using System.Numerics;
using Busbound.Ads;
using Busbound.Modes.M1.Hud;
using Busbound.Modes.M2;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Scenes.Levels.Career;
using Busbound.Ui;
using static Busbound.Ui.HudKit;

namespace Busbound.Scenes.M2;

/// <summary>
/// The career level's screen: the timer and coin displays, the level's name, pause and horn, the
/// start countdown's picture, the instruction, paused, complete and failed panels, and the fade of
/// the stops. It fills the level controller's screen fields and binds the buttons and their keys.
/// </summary>
public static class CareerHud
{
    /// <summary>
    /// Read from data on the first Build that asks for Value, then shared by later HUDs, so
    /// reloading a level does not load the lines again.
    /// </summary>
    private static readonly Lazy<OutcomeLines> CareerLines = new(() => OutcomeLines.ForMode("m2"));

    /// <summary>
    /// Expects a layout that is already valid, and overwrites the manager's panel and label fields,
    /// so it must run before anything reads them.
    /// </summary>
    public static GameObject Build(Scene scene, GameManager1 manager, CareerLayout layout)
    {
        var hud = Canvas(scene, "Hud", 10);
        BuildDisplays(hud, manager, layout);
        var pause = Button(hud, "Pause", "II", TopRight, new Vector2(-18, 18), new Vector2(64, 64), Calm, 30);
        // The same handler also serves Skip, Restart and Menu and is registered through
        // OnClickName, so treat these object names as part of the contract and not as free text.
        pause.OnClickName(manager.GameMangerUIFunc);
        var horn = Button(hud, "Horn", "Horn", TopRight, new Vector2(-96, 18), new Vector2(110, 64), new Color(210, 120, 40), 24);
        // The lambda looks up manager.Horn at the click, so the horn sound need not be assigned
        // yet while the HUD is being built.
        horn.Clicked += () => manager.Horn.Play();
        // The arrow keys drive here; they must not also walk a focus ring over the HUD.
        pause.Navigable = horn.Navigable = false;
        // The outcome panels bring the small top banners: the top corners step down out of their way.
        BannerClearance.Keep(pause.GameObject, AdSlot.SmallTopRight);
        BannerClearance.Keep(horn.GameObject, AdSlot.SmallTopRight);

        var overlay = Canvas(scene, "Countdown", 15);
        manager.CountDown = CountdownArt.AddImage(scene, overlay);
        (manager.Three, manager.Two, manager.One, manager.Go) = (CountdownArt.Three, CountdownArt.Two, CountdownArt.One, CountdownArt.Go);

        var panels = Canvas(scene, "Panels", 20);
        manager.InstructionPanal = BuildInstruction(panels, manager, layout);
        manager.LevelPausedPanal = LevelScreen.Paused(panels, manager.GameMangerUIFunc);
        manager.LevelCompeletePanal = BuildComplete(panels, manager, layout);
        manager.LevelFailedPanal = BuildFailed(panels, manager, layout);
        // The panels' lines are data (content/levels/m2/outcome.json): what this kind of level held, and why it ended.
        int passengers = layout.Kind == CareerLevelKind.Passenger ? layout.Pick?.Figures ?? 0 : 0;
        // Both outcome panels must exist by now, since the captions attach to them. The passenger
        // count above is 0 for coin and race levels, and also when a passenger level has no
        // pick-up.
        var (complete, failed) = LevelScreen.Captions(manager.LevelCompeletePanal, manager.LevelFailedPanal, CareerLines.Value);
        // A delegate, because the coin count is known only once the run is over: reading it here
        // would freeze the value from before the start. The passenger count is captured now, as
        // the layout fixes it.
        complete.LiveFacts = () => new OutcomeFacts(passengers, layout.Kind == CareerLevelKind.Coin ? CheckPointManager1.coins : 0, GameManager1.RewardOf(layout.Level));
        manager.FailedCaption = failed;
        manager.LevelCompeletePanal.AddComponent<CompAds>();
        LevelMusic.ThemeAhead(manager.LevelCompeletePanal);
        manager.LevelFailedPanal.AddComponent<GamePlayAds>();
        // The pause key must not open the paused panel over the outcome.
        HiddenWhileShown.Keep(hud, [], manager.LevelCompeletePanal, manager.LevelFailedPanal).Hold(pause);

        manager.Flicker = LevelScreen.Flicker(scene);

        // Comes after the panels are stored on the manager, because it reads them from there;
        // earlier it would be given unset fields.
        var keys = LevelScreen.PanelKeys(hud, pause, manager.LevelPausedPanal, manager.InstructionPanal, manager.LevelCompeletePanal);
        keys.Bind(GameAction.Horn, horn);
        return hud;
    }

    private static void BuildDisplays(GameObject hud, GameManager1 manager, CareerLayout layout)
    {
        // The starting time comes from CoinTime for every kind of level, not just coin runs; the
        // total is not needed here and is dropped.
        var (minutes, seconds, _) = M2Levels.CoinTime(layout.Level);
        manager.TimerPanal = Panel(hud, "TimerPanal", TopCentre, new Vector2(0, 16), new Vector2(230, 64), Card, 0.5f);
        manager.m_timerLabel = Label(manager.TimerPanal, "TimeLeft", $"{Platform.Core.NumberPattern.ZeroSpaceZero(minutes)} : {Platform.Core.NumberPattern.ZeroSpaceZero(seconds)}",
            Centre, Vector2.Zero, new Vector2(220, 56), 38, Ink, bold: true);
        // The level tag below starts at 18 and is 56 high, so it ends at 74; starting this panel
        // at 86 leaves a gap of 12. Change the two together.
        manager.CoinPanal = Panel(hud, "CoinPanal", TopLeft, new Vector2(18, 86), new Vector2(190, 56), Card, 0.5f);
        var coin = Panel(manager.CoinPanal, "CoinIcon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(36, 36), Accent, 1f);
        coin.RequireComponent<UiImage>().OutlineColor = new Color(180, 120, 10);
        // Shifted 24 from the centre to leave room for the coin icon at the panel's left.
        manager.m_Coin_Lable = Label(manager.CoinPanal, "Coins", "0", Centre, new Vector2(24, 0), new Vector2(120, 50), 32, Accent, bold: true);
        var tag = Panel(hud, "LevelTag", TopLeft, new Vector2(18, 18), new Vector2(260, 56), Card, 0.5f);
        // Levels count from 0 in code and from 1 on screen, so level 0 is shown as "1.".
        Label(tag, "LevelName", $"{layout.Level + 1}. {layout.Title}", Centre, Vector2.Zero, new Vector2(250, 50), 26, Accent, bold: true);
        BannerClearance.Keep(tag, AdSlot.SmallTopLeft);
        BannerClearance.Keep(manager.CoinPanal, AdSlot.SmallTopLeft);
    }

    /// <summary>
    /// Passenger is the fallback, so a new kind would get the passenger line until it has its own
    /// case. The coin total is rounded to whole seconds.
    /// </summary>
    private static string KindLine(CareerLayout layout) => layout.Kind switch
    {
        CareerLevelKind.Coin => $"Coin run  -  {M2Levels.CoinTime(layout.Level).Total:0} seconds on the clock",
        CareerLevelKind.Race => "Race  -  first to the finish banner wins",
        _ => "Passenger run  -  pick up, then drop off",
    };

    /// <summary>
    /// Unlike the complete and failed panels, this one is not hidden before it is returned.
    /// </summary>
    private static GameObject BuildInstruction(GameObject canvas, GameManager1 manager, CareerLayout layout)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "InstructionPanal", new Vector2(780, 450));
        Label(card, "Title", $"Level {layout.Level + 1}: {layout.Title}", TopCentre, new Vector2(0, 26), new Vector2(740, 56), 44, Accent, bold: true);
        Label(card, "Mode", KindLine(layout), TopCentre, new Vector2(0, 84), new Vector2(720, 34), 22, Muted);
        // Left empty here; the manager holds the label through inst, so the text can be set later.
        manager.inst = Label(card, "Instruction", "", TopCentre, new Vector2(0, 128), new Vector2(700, 150), 27, Ink);
        KeyHintLine.On(Label(card, "Keys", "", TopCentre, new Vector2(0, 296), new Vector2(720, 30), 19, Muted),
            KeyHintLine.Drive, KeyHintLine.Steer, ([GameAction.Horn], "horn"), ([GameAction.Pause], "pause"),
            ([GameAction.SwitchCamera], "camera"));
        Button(card, "Skip", "Skip", BottomCentre, new Vector2(0, -26), new Vector2(240, 70), Go, 32).OnClickName(manager.GameMangerUIFunc);
        return panel;
    }

    private static GameObject BuildComplete(GameObject canvas, GameManager1 manager, CareerLayout layout)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelCompeletePanal", new Vector2(640, 400));
        // Here the coin run is the fallback, while in KindLine it is the passenger run; a new kind
        // needs a case in both.
        string title = layout.Kind switch
        {
            CareerLevelKind.Race => "You won the race!",
            CareerLevelKind.Passenger => "Passengers delivered!",
            _ => "Coin run complete!",
        };
        Label(card, "Title", title, TopCentre, new Vector2(0, 30), new Vector2(600, 64), 48, Accent, bold: true);
        var reward = Label(card, "Reward", "", TopCentre, new Vector2(0, 110), new Vector2(600, 56), 42, Go, bold: true);
        // The amount is not written at build time: the label starts empty and the component is
        // given it to work on.
        card.AddComponent<RewardLabel>().Label = reward;
        LevelScreen.CompleteFooter(card, manager.GameMangerUIFunc);
        // Hidden only once its contents are in place, so the level starts without it showing.
        panel.Hide();
        return panel;
    }

    private static GameObject BuildFailed(GameObject canvas, GameManager1 manager, CareerLayout layout)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelFailedPanal", new Vector2(620, 340));
        Label(card, "Title", "Level failed", TopCentre, new Vector2(0, 30), new Vector2(580, 64), 52, Warn, bold: true);
        // Starts empty and wraps, so a long reason breaks over lines inside the 580 by 84 box.
        Label(card, "Hint", "", TopCentre, new Vector2(0, 106), new Vector2(580, 84), 23, Muted).Wrap = true;
        Button(card, "Restart", "Restart", BottomCentre, new Vector2(-130, -34), new Vector2(230, 66), Go, 28).OnClickName(manager.GameMangerUIFunc);
        Button(card, "Menu", "Menu", BottomCentre, new Vector2(130, -34), new Vector2(230, 66), new Color(90, 96, 110), 28).OnClickName(manager.GameMangerUIFunc);
        panel.Hide();
        // The button is found by its path of names, so renaming Restart above means changing this
        // string too.
        FocusOnOpen.On(panel, "Card/Restart");
        return panel;
    }
}
