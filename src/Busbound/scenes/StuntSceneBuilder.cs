using System.Numerics;
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Scenes.M1;
using Busbound.Scenes.M3;
using Busbound.Scenes.Models;

namespace Busbound.Scenes;

/// <summary>
/// The stunt mode's level scene ("SampleScene2"): ten tracks in the sky from their layouts (only
/// the chosen one is shown when the level starts) over a sea that a fall ends in, the winged coach,
/// the driving and slow-motion cameras, the level screen, the music player, and the level
/// controller with every field it and the coach's track behaviour expect.
/// </summary>
public static class StuntSceneBuilder
{
    public static void Build(Scene scene)
    {
        int level = MenuManager.Level_num2;
        var layouts = StuntCatalog.All;
        var chosen = StuntCatalog.Get(level);

        var levels = scene.CreateObject("Levels");
        var tracks = new StuntTrack[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            tracks[i] = StuntTrackBuilder.Build(scene, levels, layouts[i]);
            AddFall(tracks[i].Root, layouts[i]);
        }

        BuildSea(scene);
        var coach = CoachModel.Build(scene, "Bus", 0, wings: true);
        var (bus, controller, track) = StuntBus.Build(coach);
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager2>();
        var (hud, captions) = StuntHud.Build(scene, manager, level, chosen.Name, chosen.Instruction);
        WireLevel(manager, tracks, bus, coach);
        WireTrack(track, tracks[level], chosen, captions);
        WireDriving(scene, manager, hud, bus, controller);
        BuildMusic(scene);
        bus.Hide();
    }

    /// <summary>Under each track, the "CLOSE" volume a fall ends in, and the sea bed that stops what falls.</summary>
    private static void AddFall(GameObject root, StuntLayout layout)
    {
        var (centre, size) = Bounds(layout.Path);
        float y = layout.Path.LowestY - StuntSceneLayout.FallDepth;
        var close = root.CreateChild("CLOSE");
        close.Tag = M3Tags.Close;
        close.Transform.LocalPosition = new Vector3(centre.X, y, centre.Y);
        var volume = close.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.X + 600f, 10f, size.Y + 600f);
        var bed = root.CreateChild("SeaBed");
        bed.Transform.LocalPosition = new Vector3(centre.X, y - 30f, centre.Y);
        bed.AddComponent<BoxCollider>().Size = new Vector3(size.X + 800f, 4f, size.Y + 800f);
    }

    private static (Vector2 Centre, Vector2 Size) Bounds(TrackPath path)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sample in path.Samples)
        {
            var p = new Vector2(sample.Position.X, sample.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return ((min + max) / 2f, max - min);
    }

    /// <summary>
    /// Makes the tracks' decks and pillars and the sea, the bulk of the mode's geometry, off the
    /// frame loop while the loading panel shows, so even the first stunt level's build finds them
    /// made. The build does not rely on it.
    /// </summary>
    public static void Prepare()
    {
        foreach (var layout in StuntCatalog.All)
        {
            TrackMeshes.Deck(layout.Path);
            StuntProps.Pillars(layout.Path);
        }

        SeaMesh();
    }

    private static Mesh SeaMesh() =>
        StuntMeshCache.Get("Sea", StuntSceneLayout.SeaLevel, static level => new MeshBuilder().Grid(new Vector3(0, level, 0), new Vector2(6000, 6000), 24, 24, StuntPalette.Sea).Build("Sea"));

    private static void BuildSea(Scene scene)
    {
        var sea = scene.CreateObject("Sea");
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = SeaMesh();
        renderer.Material = StuntMaterials.Painted;
        renderer.IsStatic = true;
    }

    private static void WireLevel(GameManager2 manager, StuntTrack[] tracks, GameObject bus, CoachParts coach)
    {
        manager.Levels = [.. tracks.Select(t => t.Root)];
        manager.FireWork = [.. tracks.Select(t => t.FireWork)];
        manager.FireWork1 = [.. tracks.Select(t => t.FireWork1)];
        manager.SkyBoxes = SkyPresets.Create();
        // The level draws one of these as it starts; the renderer gets all of their light ready at once.
        SceneSky.SetChoices(manager.GameObject.Scene, manager.SkyBoxes);
        manager.Bus = bus;
        manager.BusBody = coach.BusBody;
        manager.BusD = coach.BusD;
        manager.BusUPTires = coach.BusUPTires;
        manager.D02 = coach.D02;
        manager.D022 = coach.D022;
        manager.pintudepan = coach.pintudepan;
        manager.LW = coach.LW!;
        manager.RW = coach.RW!;
        var skins = CoachSkin.Shared;
        (manager.BusBody1, manager.BusBody2, manager.BusBody3) = (skins.BusBody[0], skins.BusBody[1], skins.BusBody[2]);
        (manager.BusD1, manager.BusD2, manager.BusD3) = (skins.BusD[0], skins.BusD[1], skins.BusD[2]);
        (manager.BusUPTires1, manager.BusUPTires2, manager.BusUPTires3) = (skins.BusUPTires[0], skins.BusUPTires[1], skins.BusUPTires[2]);
        (manager.D021, manager.D0221, manager.D023) = (skins.D02[0], skins.D02[1], skins.D02[2]);
        (manager.pintudepan1, manager.pintudepan2, manager.pintudepan3) = (skins.pintudepan[0], skins.pintudepan[1], skins.pintudepan[2]);
        manager.Wings = skins.Wings;
    }

    private static void WireTrack(CheckPointManager2 track, StuntTrack chosen, StuntLayout layout, GameObject[] captions)
    {
        track.Objects = captions;
        track.check = layout.BoostImpulse;
        // The chosen level's rollers: those of the hidden tracks are never met.
        track.rollers = [.. chosen.Rollers];
    }

    private static void WireDriving(Scene scene, GameManager2 manager, GameObject hud, GameObject bus, Platform.Vehicles.BusController controller)
    {
        var drive = BusStopDriving.Build(scene, hud, bus, controller, scene.CreateObject("RouteGuide").AddComponent<M3RouteGuide>());
        manager.MainDriveCam = drive.Camera;
        manager.StartEng = drive.EnginePulse.GameObject;
        var slow = scene.CreateObject("SlowMoBuscam");
        var camera = slow.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 55f;
        camera.Far = 900f;
        slow.AddComponent<SideCamera>().Target = bus;
        slow.Hide();
        manager.SlowMoBuscam = slow;
    }

    private static void BuildMusic(Scene scene)
    {
        LevelMusic.Build(scene, LevelMusic.StuntTracks, M3Levels.MusicFor(MenuManager.Level_num2));
    }
}
