/*
 * Builds a complete career scene in code and runs it without a display, so tests can drive the
 * level controller, the bus behaviour, the opponents and the panels. Start writes the shared
 * static choices, loads the scene, which runs Build, and advances one frame before handing the
 * fixture over. Tests then act through Press, Run and the volumes and contacts, and read results
 * from Manager, Route, Body, Music and Sensors. Those properties are filled by Build, so they hold
 * nothing useful until the scene is loaded. Dispose must run after each test because the static
 * state outlives the fixture.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Animation;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Shell;
using static Busbound.Tests.Modes.FixtureParts;

namespace Busbound.Tests.Modes.M2;

/// <summary>
/// A small hand-built career scene: every object the level controller and the bus behaviour
/// expect, ten level roots with a start marker and "Go" and "Stop" markers, four opponents on path
/// movers with their finish sensors, three waiting groups of "P1" figures and three on-board
/// groups, the panels, the countdown picture, the music player and a bus of six skinnable parts.
/// Build numbers 0 and 1 are empty stand-ins for the loading and menu scenes.
/// </summary>
internal sealed class M2Level : IDisposable
{
    /// <summary>
    /// Build puts this in the timer and coin labels, so a label that still shows it has not been
    /// written to since the scene was built.
    /// </summary>
    public const string SceneText = "scene text";
    /// <summary>
    /// Sizes the level roots, instructions, ending cameras and fireworks, which share the level
    /// number as their index. Build also reaches for Levels[8], so fewer than nine would break it.
    /// </summary>
    public const int LevelCount = 10;

    /// <summary>
    /// The order matters: Build creates the parts in this sequence and hands them to the
    /// controller's fields by position, parts[0] to BusBody and so on up to parts[5] to pintudepan.
    /// </summary>
    private static readonly string[] PartNames = ["BusBody", "BusD", "BusUPTires", "D02", "D022", "pintudepan"];

    private readonly int _figures;

    private M2Level(int figures, double frameTime)
    {
        // Must be set before the scene is loaded, because Waiting reads it while Build runs.
        _figures = figures;
        Engine = LevelEngine("SampleScene1", Build);
        Host = new HeadlessHost(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until Build has run. Start loads the scene before it returns, so tests see a value;
    /// another run of Build would replace it, leaving references taken earlier with the old scene.
    /// </summary>
    public GameManager1 Manager { get; private set; } = null!;

    public CheckPointManager1Probe Route { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public AudioManagerBG Music { get; private set; } = null!;

    public FinishSensorProbe[] Sensors { get; private set; } = [];

    /// <summary>How often the dashboard's engine button was pressed.</summary>
    public int EnginePresses { get; private set; }

    /// <summary>
    /// One array serves all six bus parts, so a test can tell by identity whether a part kept its
    /// scene paint or received a skin.
    /// </summary>
    public Material[] SceneMaterials { get; } = [new("scene paint", Color.White)];

    /// <summary>
    /// Ordered as the countdown shows them; Build assigns them by position to Three, Two, One and
    /// Go.
    /// </summary>
    public Picture[] Pictures { get; } = [.. new[] { "3", "2", "1", "Go" }.Select(n => new Picture(n, 1, 1))];

    /// <summary>Chooses the level and bus in the menu's place, loads the scene and runs its first frame.</summary>
    public static M2Level Start(int level = 0, int bus = 0, int figures = 3, bool timerRunning = false, int coins = 0,
        double frameTime = HeadlessHost.DefaultFrameTime)
    {
        // The reset comes before the static writes below, so whatever it clears cannot undo the
        // choices made for this test. Those writes in turn precede the load, so the scene's
        // behaviours find them in place from their first moment.
        RunState.Reset();
        MenuManager.Level_num1 = level;
        MenuManager.Carnum = bus;
        GameManager1.m_startTimer = timerRunning;
        CheckPointManager1.coins = coins;
        var fixture = new M2Level(figures, frameTime);
        fixture.Engine.Scenes.LoadNow("SampleScene1");
        fixture.Host.Frame();
        return fixture;
    }

    /// <summary>Presses the shown button with this name, as the player would; false when none could be pressed.</summary>
    public bool Press(string name) => FixtureParts.Press(Host, name);

    public void Run(double seconds) => Host.Run(seconds);

    /// <summary>A tagged volume inside the current level, far below the road, so only what the test hands over reaches the bus.</summary>
    public Collider Volume(string tag) => FixtureParts.Volume(Manager.Levels[Manager.levelno], tag);

    public Collision Contact(string tag) => FixtureParts.Contact(Host.Scene, tag);

    public PathMover Opponent(int index) => Manager.Oponent[index].RequireComponent<PathMover>();

    /// <summary>
    /// Takes the direct children, so for a waiting group it returns the figures without their
    /// signs, which sit one level deeper.
    /// </summary>
    public GameObject[] Figures(GameObject group) => [.. group.Children];

    public void Dispose()
    {
        // Replaces the career scene with the empty scene of build number 0 before the reset, so
        // that shared state written by the scene's objects as they go is covered by the reset as
        // well.
        Engine.Scenes.LoadNow(0);
        RunState.Reset();
    }

    private void Build(Scene scene)
    {
        // The controller is created first because the panels further down take its
        // GameMangerUIFunc as their button handler. Its fields are filled while Build runs, ahead
        // of the first frame that Start plays.
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager1>();
        Manager = gm;
        gm.Env = Hidden(scene, "Env");
        gm.Levels = [.. Enumerable.Range(0, LevelCount).Select(i => BuildLevel(scene, i))];
        gm.SkyBoxes = [new SkyMaterial(), new SkyMaterial(), new SkyMaterial()];
        gm.Instruction = [.. Enumerable.Range(0, LevelCount).Select(i => "Instruction of level " + i)];
        gm.EndingCam = [.. Enumerable.Range(0, LevelCount).Select(i => Hidden(scene, "EndingCam" + i))];
        gm.FireWork = [.. Enumerable.Range(0, LevelCount).Select(i => Hidden(scene, "FireWork" + i))];

        var bus = Hidden(scene, "Bus");
        bus.Tag = M2Tags.Player;
        Body = bus.AddComponent<Rigidbody>();
        // The tests play the physics' part; the bus must not fall away from the markers meanwhile.
        Body.UseGravity = false;
        gm.Bus = bus;
        var parts = PartNames
            .Select(name =>
            {
                var part = bus.CreateChild(name);
                part.AddComponent<MeshRenderer>().Materials = SceneMaterials;
                return part;
            }).ToArray();
        (gm.BusBody, gm.BusD, gm.BusUPTires, gm.D02, gm.D022, gm.pintudepan) = (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]);
        (gm.BusBody1, gm.BusBody2, gm.BusBody3) = (Skin("body 1"), Skin("body 2"), Skin("body 3"));
        (gm.BusD1, gm.BusD2, gm.BusD3) = (Skin("d 1"), Skin("d 2"), Skin("d 3"));
        (gm.BusUPTires1, gm.BusUPTires2, gm.BusUPTires3) = (Skin("tires 1"), Skin("tires 2"), Skin("tires 3"));
        (gm.D021, gm.D0221, gm.D023) = (Skin("doors 1"), Skin("doors 2"), Skin("doors 3"));
        (gm.pintudepan1, gm.pintudepan2, gm.pintudepan3) = (Skin("front 1"), Skin("front 2"), Skin("front 3"));

        // Opponent adds the sensor probe to each object, which is what lets the next line fetch
        // it. Sensors therefore has the same order as Oponent, and one index serves both.
        gm.Oponent = [.. Enumerable.Range(0, 4).Select(i => Opponent(scene, i))];
        Sensors = [.. gm.Oponent.Select(o => o.RequireComponent<FinishSensorProbe>())];
        // Level indexes start at 0, so the groups named for levels 3, 6 and 9 hang under roots 2,
        // 5 and 8. Being children of those roots, they need both their own group and the level
        // shown to become visible.
        gm.Level3Pessenger = Waiting(gm.Levels[2], "Level3Pessenger");
        gm.Level6Pessenger = Waiting(gm.Levels[5], "Level6Pessenger");
        gm.Level9Pessenger = Waiting(gm.Levels[8], "Level9Pessenger");

        var ui = scene.CreateObject("UI");
        // "Restart" and "Menu" occur on several panels. Press looks for a shown button, so the
        // panel that is up decides which of them is hit.
        gm.LevelCompeletePanal = Panel(ui, "Complete", false, gm.GameMangerUIFunc, "Restart", "Menu", "Next");
        gm.LevelFailedPanal = Panel(ui, "Failed", false, gm.GameMangerUIFunc, "Restart", "Menu");
        gm.LevelPausedPanal = Panel(ui, "Paused", false, gm.GameMangerUIFunc, "Resume", "Restart", "Menu");
        gm.InstructionPanal = Panel(ui, "Instruction", true, gm.GameMangerUIFunc, "Skip");
        var hud = Panel(ui, "Hud", true, gm.GameMangerUIFunc, "Pause");
        gm.Flicker = Hidden(ui, "Flicker");
        gm.BusController = ui.CreateChild("Controls");
        gm.StartEng = ui.CreateChild("EngineButton");
        // Counts in the fixture rather than in the scene, so a test can check that the countdown
        // pressed the button and how often.
        gm.StartEng.AddComponent<Button>().Clicked += () => EnginePresses++;
        gm.TimerPanal = hud.CreateChild("TimerPanal");
        gm.m_timerLabel = gm.TimerPanal.CreateChild("Timer").AddComponent<TextLabel>();
        gm.m_timerLabel.Text = SceneText;
        gm.CoinPanal = hud.CreateChild("CoinPanal");
        gm.m_Coin_Lable = gm.CoinPanal.CreateChild("Coins").AddComponent<TextLabel>();
        gm.m_Coin_Lable.Text = SceneText;
        gm.inst = gm.InstructionPanal.CreateChild("Text").AddComponent<TextLabel>();
        var countdown = Hidden(ui, "CountDown");
        gm.CountDown = countdown.AddComponent<UiImage>();
        (gm.Three, gm.Two, gm.One, gm.Go) = (Pictures[0], Pictures[1], Pictures[2], Pictures[3]);

        var cameras = scene.CreateObject("Cameras");
        gm.MainDriveCam = cameras.CreateChild("Main");
        gm.BusPickCam = Hidden(cameras, "Pick");

        var audio = scene.CreateObject("Audio");
        gm.MainSound = audio.CreateChild("Main").AddComponent<AudioSource>();
        gm.MainSound.Clip = Clip("main");
        gm.MainSound.Loop = true;
        // The main sound is already playing when the level begins, so that a later pause by the
        // controller can be observed through IsPaused.
        gm.MainSound.Play();
        gm.Horn = audio.CreateChild("Horn").AddComponent<AudioSource>();
        var player = audio.CreateChild("Music");
        // The source goes on the same object ahead of the music manager, so it is present whenever
        // the manager looks for one there.
        player.AddComponent<AudioSource>();
        Music = player.AddComponent<AudioManagerBG>();
        (Music.GamStart, Music.GamStart1, Music.GamStart2, Music.GamStart3) = (Clip("coins"), Clip("passengers"), Clip("race"), Clip("spare"));
        Music.CountDownSou = Clip("countdown");

        // The bus behaviour is added last, when the controller's fields and the scene's other
        // objects are already in place.
        var route = bus.AddComponent<CheckPointManager1Probe>();
        Route = route;
        route.L3PessOnBus = OnBoard(bus, "L3PessOnBus");
        route.L6PessOnBus = OnBoard(bus, "L6PessOnBus");
        route.L9PessOnBus = OnBoard(bus, "L9PessOnBus");
    }

    private static GameObject BuildLevel(Scene scene, int level)
    {
        var root = Hidden(scene, "Level" + level);
        // The level number goes into the x position and the marker's last argument: level 3 starts
        // at (3, 0, 10) with 93. No two levels share a start, so a bus placed at the wrong one is
        // noticed.
        Marker(root, "Start", M2Tags.StartingPoint, new Vector3(level, 0, 10), 90 + level);
        Marker(root, "Go", M2Tags.Go, new Vector3(level, 0, 100), 10);
        Marker(root, "Stop", M2Tags.Stop, new Vector3(level, 0, 300), 30);
        return root;
    }

    /// <summary>A hidden waiting group of "P1" figures, each with a sign (child 0), walking 50 m at 1 m/s toward the bus.</summary>
    private GameObject Waiting(GameObject level, string name)
    {
        var group = level.CreateChild(name);
        group.Hide();
        for (int i = 0; i < _figures; i++)
        {
            var figure = group.CreateChild(name + " figure" + i);
            figure.Tag = M2Tags.P1;
            figure.AddComponent<Animator>();
            // Has to be the first child created, since the sign is expected at child index 0.
            figure.CreateChild("Sign");
            var walker = figure.AddComponent<PessengerAi>();
            // The target is created in the scene and not under the group, so hiding the group or
            // the level does not hide it. Naming it after its figure keeps the targets apart.
            var target = group.Scene.CreateObject(figure.Name + " target").Transform;
            target.Position = new Vector3(50, 0, 0);
            walker.MovToW = target;
            walker.Speed = 1;
            walker.Distence = 0.1f;
        }

        return group;
    }

    private static GameObject OnBoard(GameObject bus, string name) => Hidden(bus, name);

    private static GameObject Opponent(Scene scene, int index)
    {
        var opponent = scene.CreateObject("Oponent" + index);
        // Opponents stand side by side, one metre apart: index 2 starts at (7, 0, 0) and has its
        // goal at (7, 0, 400). Their paths run parallel and do not cross.
        opponent.Transform.Position = new Vector3(5 + index, 0, 0);
        opponent.AddComponent<Rigidbody>().UseGravity = false;
        var mover = opponent.AddComponent<PathMover>();
        // Without looping, the single way point is the end of the path.
        mover.Loop = false;
        mover.Speed = 10f;
        var goal = scene.CreateObject("Oponent" + index + " goal");
        goal.Transform.Position = new Vector3(5 + index, 0, 400);
        mover.WayPoints.Add(goal.Transform);
        opponent.AddComponent<FinishSensorProbe>();
        return opponent;
    }

    /// <summary>
    /// Returns a new pair of materials on each call, so no two skins share an instance and a mix-up
    /// between parts or bus numbers shows. The scene paint is a single material, so its length
    /// differs too.
    /// </summary>
    private static Material[] Skin(string name) => [new(name + " a", Color.White), new(name + " b", Color.White)];
}
