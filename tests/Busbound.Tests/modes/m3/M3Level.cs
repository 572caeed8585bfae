/*
 * Builds a small stunt scene in code and gives tests a handle on it. Start resets the run state,
 * sets the static menu choices and coin count, and then loads the scene, for which Build creates
 * the objects and fills in the properties; Driving carries on from there through the countdown.
 * Tests act through Press, Enter and Volume, move time on with Run, and read results from the
 * properties. The choices have to be in place before the load, because the scene starts up from
 * them. Dispose leaves the stunt scene and restores the time scale for whatever test comes next.
 */
using System.Numerics;
using Busbound.Ads;
using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Shell;
using static Busbound.Tests.Modes.FixtureParts;

namespace Busbound.Tests.Modes.M3;

/// <summary>
/// A small hand-built stunt scene: every object the level controller and the track behaviour
/// expect, eleven level roots (level 10 lies beyond the shipped ten, for the music rule) each with
/// its start marker, two checkpoints, a burst and a row of three fountains, two rollers, the music
/// player with four loops and the countdown sound, and the house advertising service. The coach
/// floats (no gravity) so only the reactions a test hands over move it. Build numbers 0 and 1 are
/// empty stand-ins for the loading and menu scenes.
/// </summary>
internal sealed class M3Level : IDisposable
{
    /// <summary>
    /// The coin label holds this until some code writes to it, so a test can tell an untouched
    /// label from an updated one.
    /// </summary>
    public const string SceneText = "scene text";
    /// <summary>
    /// Valid levels for Start are therefore 0 to 10, the indices of the roots made in Build.
    /// </summary>
    public const int LevelCount = 11;
    /// <summary>
    /// Applied as an impulse to a body of BusMass, this changes its speed by 24000 / 12000 = 2 m/s.
    /// </summary>
    public const float Impulse = 24000f;
    public const float BusMass = 12000f;

    /// <summary>
    /// Registers one advertising service under both its own type and the interface, so a lookup by
    /// either finds the same instance that tests hold in Ads. No scene is loaded yet.
    /// </summary>
    private M3Level(AdSettings? ads)
    {
        Engine = LevelEngine("SampleScene2", Build);
        Ads = new HouseAdService(Engine, ads);
        Engine.Services.Set(Ads);
        Engine.Services.Set<Platform.Ads.IAdService>(Ads);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public HouseAdService Ads { get; }

    /// <summary>
    /// Assigned in Build, as are Track, Body and Music, so none of them may be read before the
    /// scene has loaded.
    /// </summary>
    public GameManager2 Manager { get; private set; } = null!;

    public CheckPointManager2Probe Track { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public AudioManagerBG Music { get; private set; } = null!;

    /// <summary>
    /// Fills both slots of each bus part at first, so a part that has been given a skin can be told
    /// from one left alone.
    /// </summary>
    public Material SceneMaterial { get; } = new("scene material", Color.White);

    /// <summary>
    /// Fog ends at 100, 101, 102 and 103, so the fog distance alone tells which sky was applied.
    /// </summary>
    public SkyMaterial[] Skies { get; } = [.. Enumerable.Range(0, 4).Select(i => new SkyMaterial { FogEnd = 100 + i })];

    public Rigidbody[] Rollers { get; private set; } = [];

    /// <summary>
    /// Looked up afresh on each read, so it follows a change of the manager's levelno.
    /// </summary>
    public GameObject Level => Manager.Levels[Manager.levelno];

    public float TimeScale => Engine.Clock.TimeScale;

    /// <summary>Chooses the level and bus in the menu's place, loads the scene and runs its first frame.</summary>
    public static M3Level Start(int level = 1, int bus = 0, int coins = 0, AdSettings? ads = null, int seed = 7)
    {
        // The reset comes ahead of the choices so that it cannot undo them.
        RunState.Reset();
        MenuManager.Level_num2 = level;
        MenuManager.Carnum = bus;
        CheckPointManager2.coins = coins;
        var fixture = new M3Level(ads);
        // Seeded before the load, so random draws made while the scene starts are the same in each
        // run.
        fixture.Engine.Random.Reseed(seed);
        fixture.Engine.Scenes.LoadNow("SampleScene2");
        fixture.Host.Frame();
        return fixture;
    }

    /// <summary>Runs past the start countdown (7 s of real time) so the bus is free and driving.</summary>
    public static M3Level Driving(int level = 1, int bus = 0, int coins = 0, AdSettings? ads = null)
    {
        var fixture = Start(level, bus, coins, ads);
        // A tenth of a second over the 7 s countdown, so that its last step has surely been taken.
        fixture.Run(7.1);
        return fixture;
    }

    public void Run(double seconds) => Host.Run(seconds);

    /// <summary>Presses the shown button with this name, as the player would; false when none could be pressed.</summary>
    public bool Press(string name) => FixtureParts.Press(Host, name);

    /// <summary>The bus enters the level's volume of this name.</summary>
    public void Enter(string name) => Track.Enter(Level.Find(name)!.RequireComponent<Collider>());

    /// <summary>The bus enters a new volume with this tag (far below, so no physics of its own reaches the bus).</summary>
    public Collider Volume(string tag) => FixtureParts.Volume(Level, tag);

    /// <summary>
    /// Counts by each decoration's own flag, so the state of a parent does not change the figure.
    /// </summary>
    public int ShownDecorations() => Track.Objects.Count(o => o.ActiveSelf);

    public void Dispose()
    {
        // Loading the empty scene 0 clears away the stunt objects first; the time scale is
        // restored last, so a slow-motion or paused test does not pass it on.
        Engine.Scenes.LoadNow(0);
        Engine.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// The manager is created first because the panels and buttons below bind to its methods as
    /// they are built.
    /// </summary>
    private void Build(Scene scene)
    {
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager2>();
        Manager = gm;
        gm.Levels = [.. Enumerable.Range(0, LevelCount).Select(i => BuildLevel(scene, i))];
        gm.SkyBoxes = Skies;
        // Index i here must belong to level root i. BuildLevel gives each root a Burst and a
        // Fountains child, which is what the null-forgiving lookups rely on.
        gm.FireWork = [.. gm.Levels.Select(l => l.Find("Burst")!)];
        gm.FireWork1 = [.. gm.Levels.Select(l => l.Find("Fountains")!)];

        var bus = Hidden(scene, "Bus");
        bus.Tag = M3Tags.Player;
        Body = bus.AddComponent<Rigidbody>();
        Body.Mass = BusMass;
        // With neither gravity nor damping the bus holds its height and keeps its speed, so a
        // change in its motion comes from the reaction under test.
        Body.UseGravity = false;
        Body.LinearDamping = 0f;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
        gm.Bus = bus;
        // The order matters: the eight assignments below pick renderers by position, so a name
        // moved here must be moved there too.
        string[] parts = ["BusBody", "BusD", "BusUPTires", "D02", "D022", "pintudepan", "LW", "RW"];
        var renderers = parts.Select(p => Part(bus, p)).ToArray();
        gm.BusBody = renderers[0];
        gm.BusD = renderers[1];
        gm.BusUPTires = renderers[2];
        gm.D02 = renderers[3];
        gm.D022 = renderers[4];
        gm.pintudepan = renderers[5];
        gm.LW = renderers[6];
        gm.RW = renderers[7];
        (gm.BusBody1, gm.BusBody2, gm.BusBody3) = Skins("body");
        (gm.BusD1, gm.BusD2, gm.BusD3) = Skins("door");
        (gm.BusUPTires1, gm.BusUPTires2, gm.BusUPTires3) = Skins("tyres");
        (gm.D021, gm.D0221, gm.D023) = Skins("trim");
        (gm.pintudepan1, gm.pintudepan2, gm.pintudepan3) = Skins("panel");
        gm.Wings = [.. Enumerable.Range(0, 3).Select(i => new Material("wing " + i, Color.White))];

        var ui = scene.CreateObject("UI");
        gm.LevelCompeletePanal = Panel(ui, "Complete", false, gm.GameMangerUIFunc, "Restart", "Menu", "Next");
        gm.LevelFailedPanal = Panel(ui, "Failed", false, gm.GameMangerUIFunc, "Restart", "Menu");
        // The two continue buttons call their own manager methods, while the panel's Restart and
        // Menu go through GameMangerUIFunc.
        gm.LevelFailedPanal.CreateChild("ContinueCoins").AddComponent<Button>().Clicked += gm.Coinsss;
        gm.LevelFailedPanal.CreateChild("ContinueVideo").AddComponent<Button>().Clicked += gm.RWDD;
        gm.LevelPausedPanal = Panel(ui, "Paused", false, gm.GameMangerUIFunc, "Resume", "Restart", "Menu");
        Panel(ui, "Hud", true, gm.GameMangerUIFunc, "Pause");
        gm.NoCashPanal = Hidden(ui, "NoCash");
        gm.NoRWDPanal = Hidden(ui, "NoVideo");
        var countdown = Hidden(ui, "CountDown");
        gm.CountDown = countdown.AddComponent<UiImage>();
        gm.Three = Picture("3");
        gm.Two = Picture("2");
        gm.One = Picture("1");
        gm.Go = Picture("Go");
        gm.m_Coin_Lable = ui.CreateChild("Coins").AddComponent<TextLabel>();
        gm.m_Coin_Lable.Text = SceneText;
        var engineButton = ui.CreateChild("EngineButton").AddComponent<Button>();
        engineButton.Clicked += () => EngineStarts++;
        gm.StartEng = engineButton.GameObject;

        var cameras = scene.CreateObject("Cameras");
        gm.MainDriveCam = cameras.CreateChild("Main");
        gm.SlowMoBuscam = Hidden(cameras, "SlowMo");

        var audio = scene.CreateObject("Audio");
        audio.AddComponent<AudioSource>();
        Music = audio.AddComponent<AudioManagerBG>();
        Music.GamStart = Clip("loop 0");
        Music.GamStart1 = Clip("loop 1");
        Music.GamStart2 = Clip("loop 2");
        Music.GamStart3 = Clip("loop 3");
        Music.CountDownSou = Clip("countdown");

        var track = bus.AddComponent<CheckPointManager2Probe>();
        Track = track;
        track.check = Impulse;
        track.Objects = [.. Enumerable.Range(0, 4).Select(i => Hidden(scene, "Decoration" + i))];
        var rollers = scene.CreateObject("Rollers");
        Rollers = [.. Enumerable.Range(0, 2).Select(i => Roller(rollers, i))];
        track.rollers = [.. Rollers.Select(r => r.GameObject)];
    }

    /// <summary>How often the dashboard's engine button has been pressed.</summary>
    public int EngineStarts { get; private set; }

    /// <summary>
    /// Gives each marker its own place and heading, so a test can tell where a respawn came from.
    /// For level 3 the start is at (3, 10, 0) turned 90 degrees, and the checkpoints are at (3, 10,
    /// 100) turned 30 and (3, 11, 200) turned 60.
    /// </summary>
    private static GameObject BuildLevel(Scene scene, int level)
    {
        var root = Hidden(scene, "Level" + level);
        var start = root.CreateChild("Start");
        start.Tag = M3Tags.StartingPoint;
        start.Transform.LocalPosition = new Vector3(level, 10, 0);
        start.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        for (int i = 0; i < 2; i++)
        {
            var checkpoint = root.CreateChild("CheckPoint" + i);
            checkpoint.Tag = M3Tags.CheckPoint;
            checkpoint.Transform.LocalPosition = new Vector3(level, 10 + i, 100 * (i + 1));
            checkpoint.Transform.LocalEulerAngles = new Vector3(0, 30 * (i + 1), 0);
            checkpoint.CreateChild("Marker");
            checkpoint.AddComponent<BoxCollider>().IsTrigger = true;
        }

        // The coin and the finish lie 500 m down, out of the bus's reach, so they count only when
        // a test reports them through Enter.
        var coin = root.CreateChild("Coin");
        coin.Tag = M3Tags.Coin;
        coin.Transform.LocalPosition = new Vector3(0, -500, 0);
        coin.AddComponent<BoxCollider>().IsTrigger = true;
        var finish = root.CreateChild("Finish");
        finish.Tag = M3Tags.Finish;
        finish.Transform.LocalPosition = new Vector3(0, -500, 0);
        finish.AddComponent<BoxCollider>().IsTrigger = true;
        Hidden(root, "Burst");
        var fountains = root.CreateChild("Fountains");
        for (int i = 0; i < 3; i++)
            Hidden(fountains, "Fountain" + i);
        return root;
    }

    /// <summary>
    /// Kinematic and weightless, so a roller stays put until something releases it. The two stand
    /// at x = 50 and x = 60, far below the bus.
    /// </summary>
    private static Rigidbody Roller(GameObject parent, int i)
    {
        var roller = parent.CreateChild("Roller" + i);
        roller.Transform.Position = new Vector3(50 + (10 * i), -300, 0);
        var body = roller.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        roller.AddComponent<SphereCollider>();
        return body;
    }

    /// <summary>
    /// Two material slots, to match the two materials in each set that Skin makes.
    /// </summary>
    private GameObject Part(GameObject bus, string name)
    {
        var part = bus.CreateChild(name);
        part.AddComponent<MeshRenderer>().Materials = [SceneMaterial, SceneMaterial];
        return part;
    }

    /// <summary>
    /// One material set for each of the three buses, in bus order 0, 1, 2.
    /// </summary>
    private static (Material[], Material[], Material[]) Skins(string part) =>
        (Skin(part, 0), Skin(part, 1), Skin(part, 2));

    /// <summary>
    /// Names such as "body 1 b" carry the part, bus and slot, so a failed comparison shows which
    /// material turned up.
    /// </summary>
    private static Material[] Skin(string part, int bus) =>
        [new Material($"{part} {bus} a", Color.White), new Material($"{part} {bus} b", Color.White)];

    private static Picture Picture(string name) => new(name, 1, 1);

    private static AudioClip Clip(string name) => FixtureParts.Clip(name, 4410);
}
