using System.Numerics;
using Busbound.Actors;
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels;
using Busbound.Scenes.M1;
using Busbound.Scenes.Models;
using Busbound.Scenes.Town;

namespace Busbound.Scenes;

/// <summary>
/// The bus-stop mode's level scene ("SampleScene"): the town, the ten level routes from their
/// layouts (only the chosen one is shown when the level starts), the bus, the cameras, the level
/// screen, and the level controller with every field it and the bus's route behaviour expect.
/// </summary>
public static class BusStopSceneBuilder
{
    /// <summary>The town every bus-stop level shares.</summary>
    private const int TownSeed = 7;

    public static void Build(Scene scene)
    {
        int level = MenuManager.Level_num;
        var layouts = LevelCatalog.All;
        _ = LevelCatalog.Get(level);
        // The fog closes the long street views a little before the town's edge, so the far blocks
        // are culled, and still leaves a street and a half of clear view.
        SceneSky.Set(scene, new SkyMaterial { FogStart = 90f, FogEnd = 300f });

        var env = scene.CreateObject("Env");
        BuildTown(scene, env, layouts);
        var levels = scene.CreateObject("Levels");
        var random = new GameRandom(4100 + level);
        var routes = new RouteGroups[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
            routes[i] = LevelRouteBuilder.Build(scene, levels, layouts[i], random);

        var paints = BusPaint.Create();
        var (bus, parts, controller, route) = BusStopBus.Build(scene, paints);
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var hud = BusStopHud.Build(scene, manager, level);
        WireRoute(scene, route, routes, bus, random, env);
        WireLevel(manager, layouts, routes, env, bus, parts, paints);
        WireDriving(scene, manager, hud, bus, controller);
        WireSound(scene, manager, bus);
        bus.AddComponent<EngineSound>().Follow(controller);
        bus.AddComponent<ScrapeSound>().Follow(controller);

        var chain = scene.CreateObject("Route").AddComponent<MyPathManager>();
        chain.CheckPointManager = [.. routes.Select(r => r.Markers.Transform)];
        env.Hide();
        bus.Hide();
    }

    /// <summary>Generates the town on a worker ahead of the scene's build (the menu calls it on a level choice).</summary>
    public static void Prepare() => TownCache.Prepare(KeepClearOf(LevelCatalog.All), TownSeed);

    /// <summary>Every level's stops and petrol station, kept free of buildings in the one town they share.</summary>
    private static List<KeepClear> KeepClearOf(IReadOnlyList<LevelLayout> layouts)
    {
        var clear = new List<KeepClear>();
        foreach (var layout in layouts)
        {
            foreach (var volume in layout.Volumes)
            {
                if (!LevelTags.IsStop(volume.Tag))
                    continue;
                var at = layout.Line.PointAt(volume.MarkerS, StopGeometry.KerbX - 2f);
                clear.Add(new KeepClear(at, volume.Tag == LevelTags.Pump ? 26f : 9f));
            }
        }

        return clear;
    }

    private static void BuildTown(Scene scene, GameObject env, IReadOnlyList<LevelLayout> layouts)
    {
        var solids = TownBuilder.Build(scene, env, KeepClearOf(layouts), TownSeed);
        var ground = env.CreateChild("GroundBody");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(3000f, 1f, 3000f);
        floor.Center = new Vector3(0, -0.5f, 0);
        var walls = env.CreateChild("Solids");
        for (int i = 0; i < solids.Count; i++)
        {
            var (centre, size) = solids[i];
            var box = walls.CreateChild($"Solid{i}").AddComponent<BoxCollider>().Slippery();
            box.Center = centre;
            box.Size = size;
        }
    }

    private static void WireRoute(Scene scene, CheckPointManager route, RouteGroups[] routes, GameObject bus, GameRandom random, GameObject env)
    {
        route.Pessenger = [.. routes.Select(r => r.Waiting)];
        route.LevelPessenger = new GameObject[routes.Length];
        for (int i = 0; i < routes.Length; i++)
        {
            int riders = routes[i].FirstBoarders + routes[i].SecondBoarders;
            route.LevelPessenger[i] = BusStopBus.OnBoardGroup(scene, bus, i, riders, routes[i].DropMarker, random);
        }

        var second = new List<GameObject>();
        foreach (int level in new[] { 7, 8 })
            second.Add(routes.Length > level && routes[level].Waiting1 is { } group ? group : EmptyGroup(env, $"Pessenger1 {level}"));
        route.Pessenger1 = [.. second];
        route.OpenGate = new GameObject[5];
        for (int g = 0; g < 5; g++)
        {
            var owner = Array.Find(routes, r => r.Gates.ContainsKey(g));
            route.OpenGate[g] = owner?.Gates[g] ?? SpareGate(env, g);
        }
    }

    private static GameObject EmptyGroup(GameObject env, string name)
    {
        var group = env.CreateChild(name);
        group.Hide();
        return group;
    }

    /// <summary>A gate no level stands at still answers the route's flags, out of sight.</summary>
    private static GameObject SpareGate(GameObject env, int index)
    {
        var gate = env.CreateChild($"SpareGate{index}");
        gate.AddComponent<Animator>();
        gate.Hide();
        return gate;
    }

    private static void WireLevel(GameManager manager, IReadOnlyList<LevelLayout> layouts, RouteGroups[] routes, GameObject env,
        GameObject bus, BusModelParts parts, Material[] paints)
    {
        manager.Env = env;
        manager.Levels = [.. routes.Select(r => r.Root)];
        manager.Bus = bus;
        manager.BusBody = parts.Body.GameObject;
        manager.Mat = paints;
        manager.Instruction = [.. layouts.Select(l => l.Instruction)];
        manager.BusPickCam = BusStopBus.StopCamera(bus, "BusPickCam", new Vector3(-6.2f, 3.4f, 15.5f), new Vector3(-2.2f, 0.9f, 1.5f), 58f);
        manager.BusDoorCam = BusStopBus.StopCamera(bus, "BusDoorCam", new Vector3(-5.5f, 2.1f, 9f), new Vector3(-1.3f, 1.2f, CityBusModel.DoorPosition.Z), 50f);
    }

    private static void WireDriving(Scene scene, GameManager manager, GameObject hud, GameObject bus, Platform.Vehicles.BusController controller)
    {
        var drive = BusStopDriving.Build(scene, hud, bus, controller, scene.CreateObject("RouteGuide").AddComponent<M1RouteGuide>());
        manager.BusController = drive.Controls;
        manager.MainDriveCam = drive.Camera;
        manager.StartButton = drive.EnginePulse;
        var refuel = manager.FuelPump.Find("Bar")!.AddComponent<PulseAnimation>();
        refuel.Enabled = false;
        bus.RequireComponent<CheckPointManager>().ani = refuel;
    }

    private static void WireSound(Scene scene, GameManager manager, GameObject bus)
    {
        var library = SoundLibrary.Shared;
        // The music button may step to any of the three at any moment: all three are held.
        library.KeepMusic(LevelMusic.BusStopMusic);
        manager.Mp3333 = [.. LevelMusic.BusStopMusic.Select(library.Get)];
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Volume = 0.55f;
        music.Clip = manager.Mp3333[0];
        music.PlayOnStart = true;
        manager.aui = music;
        manager.MainSound = music;
        var horn = bus.AddComponent<AudioSource>();
        horn.Clip = library.Horn;
        manager.busHorn = horn;
        var door = bus.CreateChild("DoorSound");
        var hiss = door.AddComponent<AudioSource>();
        hiss.Clip = library.DoorHiss;
        var sound = door.AddComponent<DoorSound>();
        sound.Door = bus.Find("Door")!.RequireComponent<Animator>();
        sound.Source = hiss;
    }
}
