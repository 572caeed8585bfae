using System.Numerics;
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Modes.M2;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.M1;
using Busbound.Scenes.M2;
using Busbound.Scenes.Models;

namespace Busbound.Scenes;

/// <summary>
/// The career's level scene ("SampleScene1"): the shared country, the ten level courses from their
/// layouts (only the chosen one is shown when the level starts), the coach, the opponents, the
/// cameras, the level screen and the music, and the level controller with every field it and the
/// bus's behaviour expect. A level whose layout is broken does not start: the scene then shows
/// what is wrong and the way back to the menu.
/// </summary>
public static class CareerSceneBuilder
{
    public static void Build(Scene scene)
    {
        int level = MenuManager.Level_num1;
        var catalog = CareerCatalog.For(scene.Engine);
        if (catalog.TryGet(level, out var problem) is not { } chosen)
        {
            scene.Engine.Log.Write(problem!.Message);
            BrokenLevelScreen.Build(scene, problem.Message);
            return;
        }

        var region = catalog.Region;
        // A broken file keeps only its own level from starting; the others are built as usual.
        var layouts = Enumerable.Range(0, M2Levels.Count).Select(i => catalog.TryGet(i, out _)).ToArray();
        var roads = layouts.OfType<CareerLayout>().Select(l => l.Road).ToList();
        var skies = SkyPresets.Create();
        SceneSky.Set(scene, skies[0]);
        // The level draws one of them as it starts; the renderer gets all of their light ready at once.
        SceneSky.SetChoices(scene, skies);

        var env = scene.CreateObject("Env");
        RegionBuilder.Build(env, region, CareerTerrain.For(region, roads), roads);
        var levelsRoot = scene.CreateObject("Levels");
        var random = new GameRandom(region.Seed + level);
        var courses = new CourseParts[layouts.Length];
        for (int i = 0; i < layouts.Length; i++)
            courses[i] = layouts[i] is { } layout ? CourseBuilder.Build(scene, levelsRoot, layout, random) : CourseBuilder.Empty(levelsRoot, i);

        var (parts, controller, route) = CareerBus.Build(scene, MenuManager.Carnum is >= 0 and < CoachSkin.Count ? MenuManager.Carnum : 0);
        var bus = parts.Root;
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager1>();
        manager.Env = env;
        manager.Levels = [.. courses.Select(c => c.Root)];
        manager.SkyBoxes = skies;
        manager.Bus = bus;
        manager.Instruction = [.. layouts.Select(l => l?.Instruction ?? "")];
        manager.EndingCam = [.. courses.Select(c => c.EndingCam)];
        manager.FireWork = [.. courses.Select(c => c.FireWork)];
        manager.Oponent = [.. Enumerable.Range(0, 4).Select(o => OpponentOf(courses, o, env))];
        manager.Level3Pessenger = WaitingOf(courses, 2, env);
        manager.Level6Pessenger = WaitingOf(courses, 5, env);
        manager.Level9Pessenger = WaitingOf(courses, 8, env);
        route.L3PessOnBus = CareerBus.OnBoardGroup(scene, bus, "L3PessOnBus", courses[2].DropSpots, random);
        route.L6PessOnBus = CareerBus.OnBoardGroup(scene, bus, "L6PessOnBus", courses[5].DropSpots, random);
        route.L9PessOnBus = CareerBus.OnBoardGroup(scene, bus, "L9PessOnBus", courses[8].DropSpots, random);
        WireSkins(manager, parts);
        manager.BusPickCam = CareerBus.PickCamera(bus);

        var hud = CareerHud.Build(scene, manager, chosen);
        var drive = BusStopDriving.Build(scene, hud, bus, controller, scene.CreateObject("RouteGuide").AddComponent<M2RouteGuide>());
        manager.BusController = drive.Controls;
        manager.MainDriveCam = drive.Camera;
        manager.StartEng = drive.EnginePulse.GameObject;
        WireSound(scene, manager, bus, controller);
        env.Hide();
        bus.Hide();
    }

    /// <summary>
    /// Works out what every career level shares (the country, its ground, each level's road), off
    /// the frame loop while the loading panel shows, so even the first career level's build finds
    /// it made. The build does not rely on it.
    /// </summary>
    public static void Prepare(Platform.Hosting.Engine engine)
    {
        var catalog = CareerCatalog.For(engine);
        CareerRegion region;
        try
        {
            region = catalog.Region;
        }
        catch (LevelLayoutException)
        {
            // The build shows what is wrong; there is nothing to get ready.
            return;
        }

        var layouts = catalog.Levels.OfType<CareerLayout>().ToList();
        var roads = layouts.ConvertAll(l => l.Road);
        var ground = RegionBuilder.Prepare(region, CareerTerrain.For(region, roads), roads);
        foreach (var layout in layouts)
            CourseBuilder.PrepareRoad(layout);
        // The ground is the scene's first solid, shown by the level's start after the first frame's
        // physics step: filed ahead on those terms, the level takes the filing whole.
        PrefiledGround.Prepare(new GroundPlan(BusboundGame.CareerScene, engine.FixedStep, StepsBeforeTheGround, ground, Vector3.Zero, Quaternion.Identity, Vector3.One));
    }

    /// <summary>Physics steps a career level takes before its start shows the country: the first frame's.</summary>
    private const int StepsBeforeTheGround = 1;

    private static void WireSkins(GameManager1 manager, CoachParts parts)
    {
        var skins = CoachSkin.Shared;
        (manager.BusBody, manager.BusD, manager.BusUPTires) = (parts.BusBody, parts.BusD, parts.BusUPTires);
        (manager.D02, manager.D022, manager.pintudepan) = (parts.D02, parts.D022, parts.pintudepan);
        (manager.BusBody1, manager.BusBody2, manager.BusBody3) = (skins.BusBody[0], skins.BusBody[1], skins.BusBody[2]);
        (manager.BusD1, manager.BusD2, manager.BusD3) = (skins.BusD[0], skins.BusD[1], skins.BusD[2]);
        (manager.BusUPTires1, manager.BusUPTires2, manager.BusUPTires3) = (skins.BusUPTires[0], skins.BusUPTires[1], skins.BusUPTires[2]);
        (manager.D021, manager.D0221, manager.D023) = (skins.D02[0], skins.D02[1], skins.D02[2]);
        (manager.pintudepan1, manager.pintudepan2, manager.pintudepan3) = (skins.pintudepan[0], skins.pintudepan[1], skins.pintudepan[2]);
    }

    private static void WireSound(Scene scene, GameManager1 manager, GameObject bus, Platform.Vehicles.BusController controller)
    {
        var library = SoundLibrary.Shared;
        manager.MainSound = LevelMusic.Build(scene, LevelMusic.CareerTracks, LevelMusic.CareerTrackOf(MenuManager.Level_num1));
        var horn = bus.AddComponent<AudioSource>();
        horn.Clip = library.Horn;
        manager.Horn = horn;
        bus.AddComponent<EngineSound>().Follow(controller);
    }

    /// <summary>A race's opponent, or a stand-in out of sight for a race whose layout is broken.</summary>
    private static GameObject OpponentOf(CourseParts[] courses, int index, GameObject env)
    {
        for (int level = 0; level < courses.Length; level++)
        {
            if (M2Levels.OpponentOf(level) == index && courses[level].Opponent is { } opponent)
                return opponent;
        }

        var spare = env.CreateChild($"SpareOponent{index}");
        spare.AddComponent<Platform.Paths.PathMover>();
        spare.Hide();
        return spare;
    }

    private static GameObject WaitingOf(CourseParts[] courses, int level, GameObject env) =>
        courses[level].Waiting ?? SpareGroup(env, CourseBuilder.WaitingGroupName(level));

    private static GameObject SpareGroup(GameObject env, string name)
    {
        var group = env.CreateChild(name);
        group.Hide();
        return group;
    }
}
