/*
 * Builds and runs the scene that the bus-stop tests share. Start sets the static menu choices,
 * loads SampleScene, which calls Build, and runs one frame so the level has started when the test
 * receives the fixture. Tests then reach the scene through Manager, Route, Chain and Body, act
 * through Press and Volume, and advance time through Run or the Host. A reload calls Build again
 * and replaces those four references, so a test that needs the old objects must keep them itself.
 * Disposing loads another scene and clears the countdown flag.
 */
using System.Numerics;
using Busbound.Actors;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;
using Busbound.Shell;
using static Busbound.Tests.Modes.FixtureParts;

namespace Busbound.Tests.Modes.M1;

/// <summary>
/// A small hand-built bus-stop scene: every object the level controller, the bus behaviour and the
/// marker chain expect, ten levels with their own start marker, stop markers and three route
/// markers, a waiting group per level and four figures aboard. Build numbers 0 and 1 are empty
/// stand-ins for the loading and menu scenes. Disposing loads the stand-in, so nothing of this
/// scene stays registered as the live instance.
/// </summary>
internal sealed class M1Level : IDisposable
{
    /// <summary>
    /// The timer label's text until the countdown first writes to it, which lets a test tell that
    /// it has not run.
    /// </summary>
    public const string SceneText = "scene text";
    /// <summary>
    /// Sizes the level roots, instructions, waiting groups, on-board groups and route lists, which
    /// are matched by index and so must stay the same length.
    /// </summary>
    public const int LevelCount = 10;

    private readonly int _figures;
    private readonly bool _busController;

    private M1Level(int figures, double frameTime, bool busController)
    {
        // Stored in fields because Build runs later, when the scene loads, and again on a reload.
        _figures = figures;
        _busController = busController;
        Engine = LevelEngine("SampleScene", Build);
        Host = new HeadlessHost(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until the first load, which Start completes before it hands out the fixture.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public CheckPointManagerProbe Route { get; private set; } = null!;

    public MyPathManager Chain { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>
    /// Its name differs from those of the "paint 0" to "paint 3" materials, so a test can see
    /// whether the level start repainted the bus.
    /// </summary>
    public Material ScenePaint { get; } = new("scene paint", Color.White);

    public double Now => Engine.Clock.Time;

    /// <summary>Chooses the level and bus in the menu's place, loads the scene and runs its first frame.</summary>
    public static M1Level Start(int level = 1, int bus = 0, int figures = 3, bool timerRunning = false, double frameTime = HeadlessHost.DefaultFrameTime, bool busController = false)
    {
        RunState.Reset();
        // The choices are stored after the reset, so it cannot undo them, and before the load,
        // because the level reads them as it starts.
        MenuManager.Level_num = level;
        MenuManager.Carnum = bus;
        GameManager.m_startTimer = timerRunning;
        var fixture = new M1Level(figures, frameTime, busController);
        fixture.Engine.Scenes.LoadNow("SampleScene");
        // One frame has therefore passed before a test begins. With timerRunning set, the
        // countdown has already taken one step.
        fixture.Host.Frame();
        return fixture;
    }

    /// <summary>An object by its path from a scene root, e.g. "UI/Complete".</summary>
    public GameObject Find(string path)
    {
        // Splits at the first slash only, so "UI/Complete" gives the root "UI" and the rest
        // "Complete", and a deeper path is handed on whole. A missing child ends in the exception
        // below, and a missing root makes First throw.
        var parts = path.Split('/', 2);
        var root = Host.Scene.Roots.First(r => r.Name == parts[0]);
        return (parts.Length == 1 ? root : root.Find(parts[1])) ?? throw new InvalidOperationException($"The scene has no '{path}'.");
    }

    /// <summary>Presses the shown button with this name, as the player would; false when none could be pressed.</summary>
    public bool Press(string name) => FixtureParts.Press(Host, name);

    public void Run(double seconds) => Host.Run(seconds);

    /// <summary>A tagged volume (or body) inside the current level, facing <paramref name="yaw"/> degrees.</summary>
    public Collider Volume(string tag, float yaw = 0f) => FixtureParts.Volume(Manager.Levels[Manager.levelno], tag, yaw);

    public Collision Contact(string tag) => FixtureParts.Contact(Host.Scene, tag);

    /// <summary>
    /// Reads the animator's "Open" flag, not how far any animation has got.
    /// </summary>
    public static bool IsOpen(GameObject withAnimator) => withAnimator.RequireComponent<Animator>().GetBool("Open");

    public GameObject[] Figures(GameObject group) => [.. group.Children];

    public void Dispose()
    {
        // Leaves the bus-stop scene, so its controller no longer counts as live for engine events
        // even though Instance still refers to it.
        Engine.Scenes.LoadNow(0);
        // The instances stay behind, as after a real scene change; the countdown flag does not.
        GameManager.m_startTimer = false;
    }

    private void Build(Scene scene)
    {
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        Manager = gm;
        // Env, the level roots and the bus are built hidden, so finding them shown proves that the
        // level start did it.
        gm.Env = Hidden(scene, "Env");
        // Comes before the path and route set-up below, which looks up the "Route" and "Waiting"
        // children of these levels.
        gm.Levels = [.. Enumerable.Range(0, LevelCount).Select(i => BuildLevel(scene, i))];
        gm.PesMode = [.. Enumerable.Range(0, 3).Select(i => Hidden(scene, "Reaction" + i))];
        gm.Instruction = [.. Enumerable.Range(0, LevelCount).Select(i => "Instruction of level " + i)];

        var bus = Hidden(scene, "Bus");
        bus.Tag = M1Tags.Player;
        Body = bus.AddComponent<Rigidbody>();
        // The tests play the physics' part; the bus must not fall away from the markers meanwhile.
        Body.UseGravity = false;
        // Left out by default, so tests normally send engine events themselves. It is added when a
        // test wants them to come from the bus.
        if (_busController)
            bus.AddComponent(new BusController());
        gm.Bus = bus;
        gm.BusBody = bus.CreateChild("Body");
        gm.BusBody.AddComponent<MeshRenderer>().Material = ScenePaint;
        // Four paints, so bus choices 0 to 3 select one and any other number keeps the scene's
        // own.
        gm.Mat = [.. Enumerable.Range(0, 4).Select(i => new Material("paint " + i, Color.White))];
        var door = bus.CreateChild("Door");
        door.AddComponent<Animator>();

        var ui = scene.CreateObject("UI");
        // The handlers are bound to the controller made in this call, so after a reload the new
        // buttons act on the new controller. The names matter because GameMangerUIFunc chooses its
        // action by them.
        gm.LevelCompeletePanal = Panel(ui, "Complete", false, gm.GameMangerUIFunc, "Restart", "Menu", "Next");
        gm.LevelFailedPanal = Panel(ui, "Failed", false, gm.GameMangerUIFunc, "Restart", "Menu");
        gm.LevelPausedPanal = Panel(ui, "Paused", false, gm.GameMangerUIFunc, "Resume", "Restart", "Menu");
        gm.InstructionPanal = Panel(ui, "Instruction", true, gm.GameMangerUIFunc, "Skip");
        var hud = Panel(ui, "Hud", true, gm.GameMangerUIFunc, "Pause");
        gm.Flicker = Hidden(ui, "Flicker");
        // Built shown, unlike its neighbours, because the stops hide the controls and some of them
        // bring the controls back.
        gm.BusController = ui.CreateChild("Controls");
        gm.TurnOFEng = Hidden(ui, "TurnOff");
        gm.TurnONEng = Hidden(ui, "TurnOn");
        gm.FuelPump = Hidden(ui, "FuelPump");
        gm.DoorOPCL = Hidden(ui, "Door");
        // The bus door and the door camera are also named "Door", but this object is the one with
        // a Button, so it is what Press("Door") reaches.
        gm.DoorOPCL.AddComponent<Button>().Clicked += gm.DooorOpen;
        Hud(hud, "Music").Clicked += gm.ChangingMp3;
        Hud(hud, "Horn").Clicked += gm.horn;
        var startButton = ui.CreateChild("EngineButton").AddComponent<PulseAnimation>();
        // Disabled at first, so a pulsing engine button shows that a prompt was raised.
        startButton.Enabled = false;
        gm.StartButton = startButton;
        gm.m_timerLabel = hud.CreateChild("Timer").AddComponent<TextLabel>();
        gm.m_timerLabel.Text = SceneText;
        gm.inst = gm.InstructionPanal.CreateChild("Text").AddComponent<TextLabel>();

        var cameras = scene.CreateObject("Cameras");
        gm.MainDriveCam = cameras.CreateChild("Main");
        gm.BusPickCam = Hidden(cameras, "Pick");
        gm.BusDoorCam = Hidden(cameras, "Door");

        var audio = scene.CreateObject("Audio");
        gm.MainSound = audio.CreateChild("Main").AddComponent<AudioSource>();
        gm.MainSound.Clip = Clip("main");
        gm.MainSound.Loop = true;
        // Already playing, so a test can see an outcome or the end of the countdown pause it.
        gm.MainSound.Play();
        // Three tracks let four presses of the music button show the wrap back to the first one.
        gm.Mp3333 = [Clip("track 0"), Clip("track 1"), Clip("track 2")];
        gm.aui = audio.CreateChild("Music").AddComponent<AudioSource>();
        gm.busHorn = audio.CreateChild("Horn").AddComponent<AudioSource>();
        gm.busHorn.Clip = Clip("horn");

        var chain = scene.CreateObject("Path").AddComponent<MyPathManager>();
        chain.CheckPointManager = [.. gm.Levels.Select(l => l.Find("Route")!.Transform)];
        Chain = chain;

        var route = bus.AddComponent<CheckPointManagerProbe>();
        Route = route;
        route.OpenGate = [.. Enumerable.Range(0, 5).Select(i => Gate(scene, i))];
        route.BussDoor = door;
        route.Pessenger = [.. gm.Levels.Select(l => l.Find("Waiting")!)];
        // Four figures, because two-stop routes treat children 2 and 3 apart, and because the
        // alighting times count half a second for each of four. The groups start hidden, so one
        // being shown marks a finished boarding.
        route.LevelPessenger = [.. Enumerable.Range(0, LevelCount).Select(i => Group(bus, "Aboard" + i, 4, active: false))];
        var second = scene.CreateObject("SecondStop");
        // PCount1 selects one of these two groups. Their two figures account for the 1 s of walk
        // starts and 0.2 s of vanishing in the second stop's times.
        route.Pessenger1 = [Group(second, "Second0", 2, active: true), Group(second, "Second1", 2, active: true)];
        route.ani = Hidden(scene, "PumpAnimation").AddComponent<PulseAnimation>();
        // Off until the pump runs, since the refuelling test takes its being enabled as part of
        // the sign that pumping began.
        route.ani.Enabled = false;
    }

    private GameObject BuildLevel(Scene scene, int level)
    {
        var root = Hidden(scene, "Level" + level);
        // Positions differ by level along X and by kind along Z, so a bus placed at the wrong
        // marker cannot pass by chance. On level 7, for example, "Go" lies at (7, 0, 100) and
        // "Stop" at (7, 0, 300).
        Marker(root, "Start", M1Tags.StartingPoint, new Vector3(level, 0, 10), 90 + level);
        Marker(root, "Go", M1Tags.Go, new Vector3(level, 0, 100), 10);
        Marker(root, "Go1", M1Tags.Go1, new Vector3(level, 0, 200), 20);
        Marker(root, "Stop", M1Tags.Stop, new Vector3(level, 0, 300), 30);
        var route = root.CreateChild("Route");
        for (int i = 0; i < 3; i++)
            route.CreateChild("Marker" + i);
        // Active itself but under a hidden root, so the group appears together with its level.
        Group(root, "Waiting", _figures, active: true);
        return root;
    }

    /// <summary>A group of figures, each with a sign (child 0) and a seat three metres along +X.</summary>
    private static GameObject Group(GameObject parent, string name, int figures, bool active)
    {
        var group = parent.CreateChild(name);
        group.SetActive(active);
        for (int i = 0; i < figures; i++)
        {
            var figure = group.CreateChild(name + " figure" + i);
            figure.AddComponent<Animator>();
            // Must be the first child, because the boarding test looks for the sign at index 0.
            figure.CreateChild("Sign");
            figure.CreateChild("Body");
            figure.CreateChild("Seat");
            var walker = figure.AddComponent<WayPointScript>();
            // The seat point is a separate root object. As a child of the figure it would move
            // along with it, and the walker could never get any closer.
            var point = figure.Scene.CreateObject(figure.Name + " seat").Transform;
            point.Position = figure.Transform.Position + new Vector3(3, 0, 0);
            walker.MovToW = [point];
            walker.LookAtPoint = figure;
            walker.Speed = 1;
            walker.Distence = 0.1f;
        }

        return group;
    }

    private static GameObject Gate(Scene scene, int i)
    {
        var gate = scene.CreateObject("Gate" + i);
        gate.AddComponent<Animator>();
        return gate;
    }

    private static Button Hud(GameObject hud, string name) => hud.CreateChild(name).AddComponent<Button>();
}
