/*
 * Builds two canvases for a bus-stop level, one for the driving HUD and one for the modal panels,
 * and wires both to the GameManager. Build creates each piece through the private helpers, stores
 * it in the manager's field for it and connects the buttons to the manager's methods. The manager
 * can then show, hide and update the pieces without looking them up. The steps that link pieces
 * together, such as captions, hiding and key bindings, come last because they take finished
 * objects.
 */
using System.Numerics;
using Busbound.Ads;
using Busbound.Drive;
using Busbound.Modes.M1;
using Busbound.Modes.M1.Hud;
using Busbound.Outcomes;
using Busbound.Scenes.Levels;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Ui;
using static Busbound.Ui.HudKit;

namespace Busbound.Scenes.M1;

/// <summary>
/// The bus-stop level's screen: the driving HUD (timer, pause, music, horn, door button, prompts,
/// refuelling display, passenger reactions), the instruction, paused, complete and failed panels,
/// and the fade used at stops. It fills the level controller's screen fields and binds the buttons.
/// </summary>
public static class BusStopHud
{
    /// <summary>What passengers say when the ride gets rough.</summary>
    public static readonly IReadOnlyList<string> Complaints =
    [
        "Ouch! Careful, driver!",
        "My coffee! Watch the road!",
        "Easy there, we're not cattle!",
        "Hey! I nearly fell over!",
    ];

    /// <summary>
    /// Returns the HUD canvas only; the panels are reached through the manager's fields. The level
    /// is zero-based, as the labels that add one to it show.
    /// </summary>
    public static GameObject Build(Scene scene, GameManager manager, int level)
    {
        var hud = Canvas(scene, "Hud", 10);
        BuildTimer(hud, manager, level);
        var pause = Button(hud, "Pause", "II", TopRight, new Vector2(-18, 18), new Vector2(64, 64), Calm, 30);
        // The same manager method also serves Skip, Restart and Menu, hooked up by button name, so
        // renaming one of these buttons means checking that method too.
        pause.OnClickName(manager.GameMangerUIFunc);
        // The top row is laid out from the right edge with gaps of 14: Pause takes 18 to 82, Music
        // starts at 96 and ends at 216, and Horn starts at 230. Widening one button means moving
        // those to its left.
        var music = Button(hud, "Music", "Music", TopRight, new Vector2(-96, 18), new Vector2(120, 64), new Color(120, 80, 170), 24);
        music.Clicked += manager.ChangingMp3;
        var horn = Button(hud, "Horn", "Horn", TopRight, new Vector2(-230, 18), new Vector2(110, 64), new Color(210, 120, 40), 24);
        horn.Clicked += manager.horn;
        // The outcome panels bring the small top banners: the top row steps down out of their way.
        foreach (var topRight in (Button[])[pause, music, horn])
            BannerClearance.Keep(topRight.GameObject, AdSlot.SmallTopRight);

        manager.TurnONEng = Prompt(hud, "TurnONEng", "Start the engine: press the engine button", Go);
        manager.TurnOFEng = Prompt(hud, "TurnOFEng", "Switch the engine off to refuel", Warn);
        // The prompts step down with the top row, so the row never lands on them.
        BannerClearance.Keep(manager.TurnONEng, AdSlot.SmallTopRight);
        BannerClearance.Keep(manager.TurnOFEng, AdSlot.SmallTopRight);
        var door = Button(hud, "DoorOPCL", "", RightMiddle, new Vector2(-36, -40), new Vector2(260, 92), Go, 28);
        // The button is made with an empty caption because KeyPrompt writes it together with the
        // door key. The lookup relies on the button having a child named "Label".
        KeyPrompt.On(door.GameObject.Find("Label")!.RequireComponent<TextLabel>(), "Open the door", GameAction.Door);
        door.Clicked += manager.DooorOpen;
        // The manager holds the button's object rather than the button, since it is the whole
        // object that is shown and hidden. It starts hidden.
        manager.DoorOPCL = door.GameObject;
        door.GameObject.Hide();
        // The arrow keys drive the bus here; they must not also walk a focus ring over the HUD.
        pause.Navigable = music.Navigable = horn.Navigable = door.Navigable = false;
        manager.FuelPump = BuildFuelPump(hud);
        manager.PesMode = BuildReactions(hud);

        var panels = Canvas(scene, "Panels", 20);
        manager.InstructionPanal = BuildInstruction(panels, manager, level);
        manager.LevelPausedPanal = LevelScreen.Paused(panels, manager.GameMangerUIFunc);
        var layout = LevelCatalog.Get(level);
        // Both come from the level's layout: the lines are the level's own over the mode's, and
        // the facts count the passengers who board and carry the reward.
        var (lines, facts) = (BusStopOutcome.Lines(layout), BusStopOutcome.Facts(layout));
        manager.LevelCompeletePanal = BuildComplete(panels, manager);
        manager.LevelFailedPanal = BuildFailed(panels, manager);
        // Needs both outcome panels to exist already. The facts go to the complete caption alone,
        // while the failed caption is handed to the manager.
        var (complete, failed) = LevelScreen.Captions(manager.LevelCompeletePanal, manager.LevelFailedPanal, lines);
        complete.Facts = facts;
        manager.FailedCaption = failed;
        // The outcome panels carry the level's advert placements: banners and the gameplay advert
        // while a panel is up, banners gone with it.
        manager.LevelCompeletePanal.AddComponent<CompAds>();
        LevelMusic.ThemeAhead(manager.LevelCompeletePanal);
        manager.LevelFailedPanal.AddComponent<GamePlayAds>();
        // The array takes the objects as they are now, so the two prompts and the door button must
        // be assigned before this call.
        HiddenWhileShown.Keep(hud, [manager.TurnONEng, manager.TurnOFEng, manager.DoorOPCL], manager.LevelCompeletePanal, manager.LevelFailedPanal)
            .Hold(pause);

        manager.Flicker = LevelScreen.Flicker(scene);

        // Comes after the panels are built because it takes them as arguments. Door and Horn are
        // bound to the same buttons the pointer clicks, so key and click end in the same manager
        // method.
        var keys = LevelScreen.PanelKeys(hud, pause, manager.LevelPausedPanal, manager.InstructionPanal, manager.LevelCompeletePanal);
        keys.Bind(GameAction.Door, door);
        keys.Bind(GameAction.Horn, horn);
        return hud;
    }

    /// <summary>
    /// Adds the clock at the top centre and the level tag at the top left. Only the clock's label
    /// is kept by the manager; the tag's text never changes here.
    /// </summary>
    private static void BuildTimer(GameObject hud, GameManager manager, int level)
    {
        var timer = Panel(hud, "Timer", TopCentre, new Vector2(0, 16), new Vector2(230, 64), Card, 0.5f);
        // The starting text matches the "6 : 45 on the clock" line in the instruction panel, which
        // is written out separately, so the two need changing together.
        manager.m_timerLabel = Label(timer, "TimeLeft", "0 6 : 4 5", Centre, Vector2.Zero, new Vector2(220, 56), 38, Ink, bold: true);
        var tag = Panel(hud, "LevelTag", TopLeft, new Vector2(18, 18), new Vector2(190, 56), Card, 0.5f);
        BannerClearance.Keep(tag, AdSlot.SmallTopLeft);
        // Levels count from 0 in code and from 1 on screen: level 0 reads "Level 1".
        Label(tag, "LevelName", $"Level {level + 1}", Centre, Vector2.Zero, new Vector2(180, 50), 28, Accent, bold: true);
    }

    /// <summary>
    /// Builds one hidden engine prompt. Both prompts and the refuelling card hang from the same
    /// spot under the compass, so two shown at once would cover each other.
    /// </summary>
    private static GameObject Prompt(GameObject hud, string name, string text, Color color)
    {
        // Under the guidance compass (the driving aids' card at the top centre), never over it.
        var prompt = Panel(hud, name, TopCentre, new Vector2(0, DriveAids.BelowCompass), new Vector2(640, 58), color.WithAlpha(235), 0.5f);
        // The engine key in brackets, as bound now.
        KeyPrompt.On(Label(prompt, "Text", "", Centre, Vector2.Zero, new Vector2(620, 50), 28, Ink, bold: true), text, GameAction.Engine);
        prompt.Hide();
        return prompt;
    }

    /// <summary>
    /// Builds the hidden refuelling card, with a FuelGauge that is given the fill's rectangle and
    /// the percent label to drive.
    /// </summary>
    private static GameObject BuildFuelPump(GameObject hud)
    {
        // Under the guidance compass (it sat over the compass's lower half).
        var card = Panel(hud, "FuelPump", TopCentre, new Vector2(0, DriveAids.BelowCompass), new Vector2(520, 150), Card);
        Label(card, "Title", "Refuelling...", TopCentre, new Vector2(0, 14), new Vector2(480, 44), 32, Accent, bold: true);
        const float BarWidth = 440f;
        var bar = Panel(card, "Bar", TopCentre, new Vector2(0, 70), new Vector2(BarWidth, 30), new Color(255, 255, 255, 40), 0.5f);
        var fill = bar.CreateChild("Fill");
        // Anchored at the bar's left edge, so the fill grows to the right from a sliver 2 wide.
        // BarWidth sizes the bar and also goes to the gauge as its full width, which keeps a full
        // fill level with the bar's end.
        var fillRect = UiRect.At(fill, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2, 30));
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = Go;
        fillImage.Roundness = 0.5f;
        var percent = Label(card, "Percent", "0 %", TopCentre, new Vector2(0, 106), new Vector2(200, 36), 26, Ink);
        var gauge = card.AddComponent<FuelGauge>();
        gauge.Fill = fillRect;
        gauge.Percent = percent;
        gauge.FullWidth = BarWidth;
        card.Hide();
        return card;
    }

    /// <summary>
    /// Makes one hidden bubble for each entry in Complaints, in the same order, so adding a line
    /// there adds a bubble.
    /// </summary>
    private static GameObject[] BuildReactions(GameObject hud)
    {
        var bubbles = new GameObject[Complaints.Count];
        for (int i = 0; i < bubbles.Length; i++)
        {
            // Down the right under the top row, clear of the compass: on the left they covered the minimap.
            var offset = new Vector2(-18 - (i % 2 * 60), 100 + (i * 24));
            // The offsets zigzag downwards: (-18, 100), (-78, 124), (-18, 148), (-78, 172). A step
            // of 24 is less than the bubble's height of 70, so neighbours overlap if shown
            // together.
            var bubble = Panel(hud, $"PesMode{i}", TopRight, offset, new Vector2(420, 70), new Color(255, 255, 250, 245), 0.45f);
            bubble.RequireComponent<UiImage>().OutlineColor = new Color(30, 30, 40, 120);
            Label(bubble, "Text", Complaints[i], Centre, Vector2.Zero, new Vector2(390, 60), 26, new Color(30, 34, 44), bold: true);
            // The bubble's tail, pointing back at the bus.
            var tail = Panel(bubble, "Tail", new Vector2(0.15f, 1), new Vector2(0, BubbleTail.Height - 2f),
                new Vector2(BubbleTail.Width, BubbleTail.Height), new Color(255, 255, 250, 245), 0f);
            // The tail's picture is white and takes the panel's colour, which must equal the
            // bubble's for the two to read as one shape. Its offset is 2 short of its height,
            // leaving a small overlap that hides the seam, and it has no outline of its own.
            var tailImage = tail.RequireComponent<UiImage>();
            tailImage.OutlineWidth = 0f;
            tailImage.Picture = BubbleTail.Picture;
            bubble.Hide();
            bubbles[i] = bubble;
        }

        return bubbles;
    }

    /// <summary>
    /// Unlike the outcome panels, this one is not hidden after it is built.
    /// </summary>
    private static GameObject BuildInstruction(GameObject canvas, GameManager manager, int level)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "InstructionPanal", new Vector2(760, 440));
        Label(card, "Title", $"Level {level + 1}", TopCentre, new Vector2(0, 26), new Vector2(700, 56), 46, Accent, bold: true);
        Label(card, "Mode", "Bus-stop service  -  6 : 45 on the clock", TopCentre, new Vector2(0, 84), new Vector2(700, 34), 22, Muted);
        // Left blank here; the manager holds the label and supplies the level's instruction.
        manager.inst = Label(card, "Instruction", "", TopCentre, new Vector2(0, 128), new Vector2(680, 150), 28, Ink);
        KeyHintLine.On(Label(card, "Keys", "", TopCentre, new Vector2(0, 290), new Vector2(700, 30), 19, Muted),
            KeyHintLine.Drive, KeyHintLine.Steer, ([GameAction.Engine], "engine"), ([GameAction.Door], "door"),
            ([GameAction.Horn], "horn"), ([GameAction.Pause], "pause"), ([GameAction.SwitchCamera], "camera"));
        Button(card, "Skip", "Skip", BottomCentre, new Vector2(0, -26), new Vector2(240, 70), Go, 32).OnClickName(manager.GameMangerUIFunc);
        return panel;
    }

    /// <summary>
    /// Builds the success panel hidden; its footer buttons report to the same manager method as the
    /// other panels' buttons.
    /// </summary>
    private static GameObject BuildComplete(GameObject canvas, GameManager manager)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelCompeletePanal", new Vector2(640, 400));
        Label(card, "Title", "Shift complete!", TopCentre, new Vector2(0, 30), new Vector2(600, 64), 52, Accent, bold: true);
        // This amount is plain text, while the outcome facts use GameManager.Reward, so a change
        // to the reward has to be made in both places.
        Label(card, "Reward", "+ $ 5000", TopCentre, new Vector2(0, 110), new Vector2(600, 56), 42, Go, bold: true);
        LevelScreen.CompleteFooter(card, manager.GameMangerUIFunc);
        panel.Hide();
        return panel;
    }

    /// <summary>
    /// Builds the failure panel hidden, with Restart and Menu side by side, 130 to either side of
    /// the centre.
    /// </summary>
    private static GameObject BuildFailed(GameObject canvas, GameManager manager)
    {
        var (panel, card) = LevelScreen.Modal(canvas, "LevelFailedPanal", new Vector2(600, 340));
        Label(card, "Title", "Level failed", TopCentre, new Vector2(0, 30), new Vector2(560, 64), 52, Warn, bold: true);
        Label(card, "Hint", "", TopCentre, new Vector2(0, 104), new Vector2(560, 90), 24, Muted).Wrap = true;
        Button(card, "Restart", "Restart", BottomCentre, new Vector2(-130, -34), new Vector2(230, 66), Go, 28).OnClickName(manager.GameMangerUIFunc);
        Button(card, "Menu", "Menu", BottomCentre, new Vector2(130, -34), new Vector2(230, 66), new Color(90, 96, 110), 28).OnClickName(manager.GameMangerUIFunc);
        panel.Hide();
        // The path follows the object names, the modal's card and then its "Restart" button, so
        // renaming either breaks the initial focus.
        FocusOnOpen.On(panel, "Card/Restart");
        return panel;
    }
}
