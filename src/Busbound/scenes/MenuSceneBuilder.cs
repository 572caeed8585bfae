using System.Numerics;
using Busbound.Ads;
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Platform.Animation;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Ui;

namespace Busbound.Scenes;

/// <summary>
/// Build number 1, the front end: the showroom stage with both bus sets, and three canvases: the
/// screens (main menu, mode panel, showroom controls, level panels), the money label above them,
/// and the modal panels (loading, quit, not enough money) above everything. The main menu is shown
/// and every other panel hidden, as the menu expects; the corners are left free for the banners.
/// </summary>
public static partial class MenuSceneBuilder
{
    public static readonly string[] ModeTitles = ["Bus Stop Service", "Career", "Stunt Track"];

    private static readonly string[] ModeTexts =
    [
        "Drive the city route, stop at every bus stop and get your passengers there on time.",
        "Ten mixed levels: coin runs against the clock, races and passenger runs.",
        "Ramps, rollers, boosts and slow-motion jumps. Continue from the last checkpoint.",
    ];

    public static void Build(Scene scene)
    {
        var manager = scene.CreateObject("MenuManager").AddComponent<MenuManager>();
        manager.Links = scene.Engine.Services.TryGet<MenuLinks>() ?? MenuLinks.Default;

        BuildStage(scene, manager);

        var screens = UiFactory.Canvas(scene, "Canvas", 0);
        BuildMainMenu(screens, manager);
        BuildModePanel(screens, manager);
        BuildShowroomControls(screens, manager);
        manager.LevelPanel = BuildLevelPanel(screens, "LevelPanel", 0, manager, manager.Level, l => l.AddComponent<LevelUnlock>());
        manager.LevelPanel1 = BuildLevelPanel(screens, "LevelPanel1", 1, manager, manager.Level1, l => l.AddComponent<LevelUnlock1>());
        manager.LevelPanel2 = BuildLevelPanel(screens, "LevelPanel2", 2, manager, manager.Level2, l => l.AddComponent<LevelUnlock2>());

        var top = UiFactory.Canvas(scene, "TopBar", 5);
        var money = UiFactory.Card(top, "Money", new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(220, 48), UiFactory.Shade, UiFactory.Accent);
        manager.Cash = UiFactory.Label(money, "Cash", "$0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 44), 30, UiFactory.Accent, bold: true);

        var modals = UiFactory.Canvas(scene, "Modals", 20);
        BuildLoadingPanel(modals, manager);
        BuildQuitPanel(modals, manager);
        BuildCashPanel(modals, manager);

        var music = scene.CreateObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Shared.MenuTheme;
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.PlayOnStart = true;
        manager.Soun = music;
    }

    private static void BuildMainMenu(GameObject screens, MenuManager manager)
    {
        // The menu is a 16:9 stage in the middle of the screen, so on a 4:3 or a very wide window
        // the title card keeps its shape and the buttons stay where the card leaves room for them;
        // a backdrop running far past the stage's edges fills the rest of the screen.
        var main = screens.CreateChild("MainMenu");
        UiRect.At(main, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        UiFactory.Card(main, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 4, Canvas.ReferenceHeight * 4), new Color(20, 24, 34))
            .GetComponent<UiImage>()!.Roundness = 0f;
        var card = UiFactory.Image(main, "Title", MenuArt.Title16x9, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        card.KeepAspect = true;
        manager.MainCanvas = main;

        // The buttons keep off the picture's subject: PLAY and the row under it sit in the sky
        // between the name and the bus, the other games along the grass at the bottom, each on
        // its own pill, so the whole title card stays in view.
        var play = UiFactory.Button(main, "Play", "PLAY", new Vector2(0.5f, 0f), new Vector2(0, 222), new Vector2(300, 80), UiFactory.Go, 42)
            .OnClickName(manager.MainMenuFunc);
        play.IsDefaultFocus = true;
        // A slow breath on the one button a new player is looking for.
        var pulse = play.GameObject.AddComponent<PulseAnimation>();
        pulse.Amount = 0.05f;
        pulse.Speed = 2.5f;
        pulse.GlowColor = new Color(120, 230, 150);
        string[] row = ["Rate", "More", "Exit"];
        string[] captions = ["Rate us", "Privacy", "Exit"];
        Color[] colours = [UiFactory.Calm, UiFactory.Muted, UiFactory.Stop];
        for (int i = 0; i < row.Length; i++)
        {
            UiFactory.Button(main, row[i], captions[i], new Vector2(0.5f, 0f), new Vector2((i - 1) * 196, 318), new Vector2(176, 52), colours[i], 24)
                .OnClickName(manager.MainMenuFunc);
        }

        var moreGames = UiFactory.Card(main, "MoreGamesTag", new Vector2(0.5f, 0f), new Vector2(-515, 626), new Vector2(190, 30), new Color(14, 18, 28, 200));
        moreGames.GetComponent<UiImage>()!.Roundness = 0.5f;
        UiFactory.Label(moreGames, "MoreGames", "More games", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 28), 20, UiFactory.Paper, bold: true);
        var names = MenuLinks.PromoNames;
        for (int i = 0; i < names.Count; i++)
        {
            string title = manager.Links.PromoTitles.TryGetValue(names[i], out var t) ? t : names[i];
            // Wide enough for the longest title on one line at every font size the renderer picks.
            var promo = UiFactory.Button(main, names[i], title, new Vector2(0.5f, 0f), new Vector2((i - 2.5f) * PromoStep, 662),
                new Vector2(PromoWidth, 48), PromoColour(i), 17);
            promo.GameObject.GetComponent<TextLabel>()!.Wrap = false;
            promo.OnClickName(manager.MainMenuFunc);
        }

        // One of the two sound buttons is shown at a time; the music starts playing.
        var soundOn = UiFactory.Button(main, "Sound", "", new Vector2(1f, 0f), new Vector2(-336, 6), new Vector2(60, 46), UiFactory.Calm);
        soundOn.OnClickName(manager.MainMenuFunc);
        UiFactory.Image(soundOn.GameObject, "Icon", MenuArt.Speaker(true), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var soundOff = UiFactory.Button(main, "Sound1", "", new Vector2(1f, 0f), new Vector2(-336, 6), new Vector2(60, 46), UiFactory.Muted);
        soundOff.OnClickName(manager.MainMenuFunc);
        UiFactory.Image(soundOff.GameObject, "Icon", MenuArt.Speaker(false), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        soundOff.GameObject.Hide();
        manager.S1 = soundOn.GameObject;
        manager.S2 = soundOff.GameObject;

        // The window's settings screen (resolution, volumes, bindings); headless there is none,
        // so the button only shows where it can do something.
        if (main.Scene.Engine.Services.TryGet<ISettingsScreen>() is { } settings)
        {
            var open = UiFactory.Button(main, "Settings", "Settings", new Vector2(0f, 0f), new Vector2(336, 6), new Vector2(120, 46), UiFactory.Calm, 20);
            open.Clicked += settings.Open;
        }
    }

    /// <summary>The cross-promotion buttons' width and spacing on the 1280-wide stage.</summary>
    public const float PromoWidth = 196;

    private const float PromoStep = 206;

    private static Color PromoColour(int i) => i switch
    {
        0 => new Color(120, 80, 40),
        1 => new Color(220, 160, 20),
        2 => new Color(60, 110, 60),
        3 => new Color(230, 170, 0),
        4 => new Color(40, 120, 170),
        _ => new Color(110, 70, 150),
    };

    private static void BuildModePanel(GameObject screens, MenuManager manager)
    {
        var panel = UiFactory.Panel(screens, "ModePanel", new Color(28, 44, 78));
        manager.ModePanal = panel;
        UiFactory.Label(panel, "Title", "Choose a mode", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 56), 46, UiFactory.Paper, bold: true);
        string[] names = ["M1", "M2", "M3"];
        for (int i = 0; i < 3; i++)
        {
            var card = panel.CreateChild(names[i]);
            UiRect.At(card, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 380, 10), new Vector2(350, 390));
            var image = card.AddComponent<UiImage>();
            image.Color = UiFactory.Paper;
            image.Roundness = 0.08f;
            image.OutlineColor = UiFactory.Accent;
            image.OutlineWidth = 4;
            var choose = card.AddComponent<Button>().OnClickName(manager.MainMenuFunc);
            choose.IsDefaultFocus = i == 0;
            UiFactory.Image(card, "Art", MenuArt.Mode(i), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(318, 186));
            UiFactory.Label(card, "Title", ModeTitles[i], new Vector2(0.5f, 0f), new Vector2(0, 214), new Vector2(330, 40), 32, UiFactory.Ink, bold: true);
            UiFactory.Label(card, "Text", ModeTexts[i], new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(310, 100), 20, UiFactory.Ink);
        }

        UiFactory.Button(panel, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 58), UiFactory.Muted, 26)
            .OnClickName(manager.MainMenuFunc);
        panel.Hide();
    }

    private static void BuildLoadingPanel(GameObject modals, MenuManager manager)
    {
        var panel = UiFactory.Panel(modals, "Loading", new Color(20, 24, 34), blocksPointer: true);
        UiFactory.Image(panel, "Title", MenuArt.Title16x9, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(640, 360));
        var caption = UiFactory.Label(panel, "Caption", "Loading", new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(500, 44), 34, UiFactory.Paper, bold: true);
        var tip = panel.AddComponent<LoadingTip>();
        tip.Menu = manager;
        tip.Label = UiFactory.Label(panel, "Hint", LoadingTip.Tips[0], new Vector2(0.5f, 0f), new Vector2(0, 494), new Vector2(760, 56), 22, UiFactory.Paper);
        var bar = UiFactory.Card(panel, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(0, 566), new Vector2(472, 26), new Color(255, 255, 255, 30), UiFactory.Paper);
        var fill = bar.CreateChild("Fill");
        var fillRect = UiRect.At(fill, new Vector2(0f, 0.5f), new Vector2(6, 0), new Vector2(0, 14));
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = UiFactory.Accent;
        fillImage.Roundness = 0.5f;
        var animation = panel.AddComponent<Busbound.Shell.LoadingBarAnimation>();
        animation.Fill = fillRect;
        animation.Caption = caption;
        animation.Width = 460;
        animation.Seconds = MenuManager.LevelLoadDelay;
        // Shown for the 6 s before a level loads: long enough for the closing run of adverts.
        panel.AddComponent<StopingAds>();
        // Nothing under the loading panel can be reached while it waits for the level.
        panel.AddComponent<ModalScope>();
        manager.Loading = panel;
        panel.Hide();
    }

    private static GameObject Modal(GameObject modals, string name, string title, string text, Vector2 size)
    {
        var panel = UiFactory.Panel(modals, name, new Color(0, 0, 0, 170), blocksPointer: true);
        var card = UiFactory.Card(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, UiFactory.Paper, UiFactory.Accent);
        UiFactory.Label(card, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(size.X - 40, 48), 38, UiFactory.Ink, bold: true);
        UiFactory.Label(card, "Text", text, new Vector2(0.5f, 0f), new Vector2(0, 82), new Vector2(size.X - 60, 60), 24, UiFactory.Ink);
        panel.Hide();
        return panel;
    }

    private static void BuildQuitPanel(GameObject modals, MenuManager manager)
    {
        var panel = Modal(modals, "Quit", "Leaving already?", "Your progress is saved.", new Vector2(540, 280));
        var card = panel.Find("Card")!;
        UiFactory.Button(card, "Yes", "Quit", new Vector2(0.5f, 1f), new Vector2(-120, -30), new Vector2(200, 62), UiFactory.Stop)
            .OnClickName(manager.MainMenuFunc);
        // Staying is the safe answer for a player who pressed Exit by mistake.
        var stay = UiFactory.Button(card, "No", "Stay", new Vector2(0.5f, 1f), new Vector2(120, -30), new Vector2(200, 62), UiFactory.Go)
            .OnClickName(manager.MainMenuFunc);
        stay.IsDefaultFocus = true;
        panel.AddComponent<FocusOnOpen>().Answer = stay;
        manager.Quite = panel;
    }

    private static void BuildCashPanel(GameObject modals, MenuManager manager)
    {
        var panel = Modal(modals, "CashPanel", "Not enough money", "Finish levels to earn cash, then come back for this bus.", new Vector2(580, 290));
        var skip = UiFactory.Button(panel.Find("Card")!, "Skip", "OK", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(220, 62), UiFactory.Calm)
            .OnClickName(manager.MainMenuFunc);
        skip.IsBackButton = true;
        skip.IsDefaultFocus = true;
        var shortfall = panel.AddComponent<CashShortfall>();
        shortfall.Menu = manager;
        shortfall.Label = panel.Find("Card/Text")!.GetComponent<TextLabel>();
        panel.AddComponent<ModalScope>();
        panel.AddComponent<FocusOnOpen>().Answer = skip;
        manager.CashPanal = panel;
    }
}
