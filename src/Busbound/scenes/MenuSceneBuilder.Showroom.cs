using System.Numerics;
using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Scenes.Models;
using Busbound.Ui;

namespace Busbound.Scenes;

/// <summary>The showroom: the stage with both bus sets, the camera points and the browse controls.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>Buses stand this far apart along X, set 1 first, then set 2.</summary>
    public const float BusSpacing = 24f;

    /// <summary>Where set 2 starts along X.</summary>
    public const float Set2Start = BusSpacing * 5;

    /// <summary>Prices rise with the bus; the first bus of each set is given away.</summary>
    public static readonly int[] CityBusPrices = [0, 3000, 8000, 15000];
    public static readonly int[] CoachPrices = [0, 12000, 25000];

    private const float PlatformHeight = 0.3f;
    private const float StandYaw = 20f;

    // The camera stands ahead of the bus on its door side (−X), looking down at it a little.
    private static readonly Vector3 CameraOffset = new(-8.5f, 3.3f, 11f);
    private static readonly Vector3 LookOffset = new(0, 1.2f, 0);

    /// <summary>The showroom object name of city bus <paramref name="i"/>: its vehicle key reads "CityBusRedIsUnLock".</summary>
    public static string CityBusName(int i) => "CityBus" + BusPaint.Names[i];

    public static string CoachName(int i) => "Coach" + CoachSkin.Names[i];

    private static void BuildStage(Scene scene, MenuManager manager)
    {
        // A dark studio: the buses stand in pools of light on a dark floor in front of a deep blue
        // cyclorama, so the paint is what the eye finds first.
        SceneSky.Set(scene, new SkyMaterial
        {
            Zenith = new Color(14, 16, 26),
            Horizon = new Color(30, 34, 50),
            Ground = new Color(20, 22, 30),
            FogColor = new Color(22, 25, 38),
            FogStart = 45f,
            FogEnd = 150f,
            // The key light comes from over the camera's shoulder, so the side on show is lit.
            SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f)),
            SunColor = new Color(255, 240, 220),
            AmbientSky = new Color(150, 160, 196),
            AmbientGround = new Color(86, 80, 78),
        });

        var stage = scene.CreateObject("Showroom");
        var floor = stage.CreateChild("Floor");
        float middle = (Set2Start / 2f) + 12f;
        var floorMesh = new MeshBuilder()
            .Grid(new Vector3(middle, 0, 0), new Vector2(260, 90), 52, 18, new Color(40, 43, 52),
                cellColor: (x, z) => (x + z) % 2 == 0 ? new Color(44, 47, 57) : new Color(37, 40, 49))
            .Build("ShowroomFloor");
        AddStatic(floor, floorMesh, new Material("ShowroomFloor", Color.White));

        // The cyclorama: a deep blue wall, darker towards the top, with a cove light along its
        // foot. Nothing stands between it and the bus on show.
        var wall = stage.CreateChild("Backdrop");
        var wallBuilder = new MeshBuilder();
        for (int band = 0; band < 6; band++)
        {
            float y = 1f + (band * 3f);
            var shade = new Color(34, 44, 84).Lerp(new Color(14, 16, 28), band / 5f);
            wallBuilder.Box(new Vector3(middle, y + 1.5f, -16f - (band * 0.05f)), new Vector3(260, 3f, 0.5f), shade);
        }

        wallBuilder.Box(new Vector3(middle, 0.5f, -15.2f), new Vector3(260, 1f, 1.6f), new Color(30, 38, 70));
        AddStatic(wall, wallBuilder.Build("ShowroomBackdrop"), new Material("ShowroomBackdrop", Color.White));
        var cove = stage.CreateChild("CoveLight");
        AddStatic(cove, new MeshBuilder().Box(new Vector3(middle, 1.05f, -14.35f), new Vector3(260, 0.12f, 0.12f), new Color(120, 160, 255)).Build("ShowroomCove"),
            new Material("ShowroomCove", Color.White) { Emissive = new Color(90, 130, 230) });

        var city = BusPaint.Create();
        manager.CarSel = new GameObject[BusPaint.Count];
        manager.CamPos = new GameObject[BusPaint.Count];
        for (int i = 0; i < BusPaint.Count; i++)
        {
            var spot = new Vector3(i * BusSpacing, 0, 0);
            AddLights(stage, "Lights" + i, spot);
            manager.CarSel[i] = PlaceBus(CityBusModel.Build(scene, CityBusName(i), city[i], stage).Root, spot, new Color(58, 62, 72));
            manager.CamPos[i] = CameraPoint(stage, "CamPos" + i, spot);
        }

        manager.CarSel1 = new GameObject[CoachSkin.Count];
        manager.CamPos1 = new GameObject[CoachSkin.Count];
        for (int i = 0; i < CoachSkin.Count; i++)
        {
            var spot = new Vector3(Set2Start + (i * BusSpacing), 0, 0);
            AddLights(stage, "Lights1_" + i, spot);
            manager.CarSel1[i] = PlaceBus(CoachModel.Build(scene, CoachName(i), i, stage).Root, spot, new Color(72, 58, 50));
            manager.CamPos1[i] = CameraPoint(stage, "CamPos1_" + i, spot);
        }

        manager.Price = [.. CityBusPrices];
        manager.Price1 = [.. CoachPrices];
        manager.Distance = 1;

        var cameraObject = scene.CreateObject("MainCam");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cameraObject.Transform.LocalPosition = manager.CamPos[0].Transform.LocalPosition;
        cameraObject.Transform.LocalRotation = manager.CamPos[0].Transform.LocalRotation;
        manager.MainCam = cameraObject;
    }

    private static void AddStatic(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }

    /// <summary>
    /// The turntable under a bus: a disc with a bright rim and spokes, turning with the bus (it is
    /// the bus's child), so the sway reads as the stand turning.
    /// </summary>
    private static void AddTurntable(GameObject bus, Color color)
    {
        var table = bus.CreateChild("Turntable");
        table.Transform.LocalPosition = new Vector3(0, -PlatformHeight - 0.02f, 0);
        var top = new Vector3(0, PlatformHeight, 0);
        var builder = new MeshBuilder()
            .Cylinder(Vector3.Zero, 8.2f, PlatformHeight, 40, color)
            .Cylinder(top, 7.9f, 0.03f, 40, new Color(210, 214, 226))
            .Cylinder(top + new Vector3(0, 0.03f, 0), 7.5f, 0.02f, 40, color.Lerp(Color.White, 0.18f));
        // A soft shadow under the bus: three layers, each smaller and darker, on the turntable's face.
        for (int layer = 0; layer < 3; layer++)
        {
            var size = new Vector3(3.9f - (layer * 0.5f), 0.01f, 13.6f - (layer * 0.6f));
            builder.Box(top + new Vector3(0, 0.07f + (layer * 0.01f), 0), size, color.Lerp(new Color(10, 10, 14), 0.18f + (layer * 0.16f)));
        }

        for (int spoke = 0; spoke < 12; spoke++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spoke * MathF.PI / 6f);
            builder.Box(top + Vector3.Transform(new Vector3(0, 0.06f, 4.6f), turn), new Vector3(0.12f, 0.02f, 5.2f), turn, color.Lerp(Color.White, 0.32f));
        }

        var renderer = table.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Turntable");
        renderer.Material = new Material("Turntable", Color.White);
    }

    /// <summary>A bay's lights: three lamps overhead (key, fill and rim) and the pool they throw on the floor.</summary>
    private static void AddLights(GameObject stage, string name, Vector3 spot)
    {
        var lights = stage.CreateChild(name);
        var pool = new MeshBuilder()
            .Cylinder(spot + new Vector3(0, 0.005f, 0), 11.5f, 0.01f, 40, new Color(62, 66, 80))
            .Cylinder(spot + new Vector3(0, 0.01f, 0), 9.6f, 0.01f, 40, new Color(80, 84, 100))
            .Build(name + "Pool");
        AddStatic(lights, pool, new Material(name + "Pool", Color.White));

        var lamps = new MeshBuilder();
        foreach (var at in (Vector3[])[new(-6f, 9.5f, 6f), new(6f, 9.5f, 4f), new(0f, 10f, -8f)])
        {
            lamps.Cylinder(spot + at, 0.55f, 0.5f, 16, new Color(255, 246, 226), topRadius: 0.35f);
            lamps.Box(spot + at + new Vector3(0, 1.4f, 0), new Vector3(0.06f, 2.4f, 0.06f), new Color(60, 62, 70));
        }

        var fixture = lights.CreateChild("Lamps");
        AddStatic(fixture, lamps.Build(name + "Lamps"), new Material(name + "Lamps", Color.White) { Emissive = new Color(230, 220, 190) });
    }

    private static GameObject PlaceBus(GameObject bus, Vector3 spot, Color turntable)
    {
        bus.Transform.LocalPosition = spot + new Vector3(0, PlatformHeight + 0.02f, 0);
        // Angled on its turntable so the camera sees the door side and the front, swaying gently about it.
        bus.Transform.LocalEulerAngles = new Vector3(0, StandYaw, 0);
        bus.AddComponent<ShowroomTurntable>().BaseYaw = StandYaw;
        AddTurntable(bus, turntable);
        bus.Hide();
        return bus;
    }

    private static GameObject CameraPoint(GameObject stage, string name, Vector3 spot)
    {
        var point = stage.CreateChild(name);
        point.Transform.LocalPosition = spot + CameraOffset;
        point.Transform.LocalRotation = Angles.LookRotation(LookOffset - CameraOffset, Vector3.UnitY);
        return point;
    }

    private static void BuildShowroomControls(GameObject screens, MenuManager manager)
    {
        var panel = screens.CreateChild("CarSelection");
        UiRect.Fill(panel);
        manager.CarSelection = panel;

        // The name and the price (or "owned") sit on dark cards: the showroom behind them is pale.
        var nameCard = UiFactory.Card(panel, "NameCard", new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(520, 54), UiFactory.Shade);
        var caption = UiFactory.Label(nameCard, "BusName", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 50), 36, Color.White, bold: true);
        var captions = panel.AddComponent<ShowroomCaption>();
        captions.Menu = manager;
        captions.Label = caption;
        captions.Set1Titles = [.. BusPaint.Names.Select(n => "City bus - " + n)];
        captions.Set2Titles = [.. CoachSkin.Names.Select(n => "Coach - " + n)];

        // Browse arrows flank the buy and select buttons, so left and right on a keyboard or pad
        // reach them from either, and up and down move between buying and driving.
        manager.Left = UiFactory.Button(panel, "Left", "<", new Vector2(0.5f, 1f), new Vector2(-250, -53), new Vector2(96, 130), UiFactory.Shade, 64)
            .OnClickName(manager.CarSelFun);
        manager.Right = UiFactory.Button(panel, "Right", ">", new Vector2(0.5f, 1f), new Vector2(250, -53), new Vector2(96, 130), UiFactory.Shade, 64)
            .OnClickName(manager.CarSelFun);

        var price = UiFactory.Card(panel, "PricePanel", new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(280, 84), UiFactory.Shade, UiFactory.Accent);
        UiFactory.Label(price, "Caption", "PRICE", new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(260, 24), 18, UiFactory.Paper);
        manager.P1 = UiFactory.Label(price, "Price", "$0", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(260, 46), 40, UiFactory.Accent, bold: true);
        manager.PP = price;

        var owned = UiFactory.Card(panel, "OwnedBadge", new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(280, 60), new Color(30, 120, 66, 230), UiFactory.Paper);
        UiFactory.Label(owned, "Text", "OWNED", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 50), 34, Color.White, bold: true);
        captions.PricePanel = price;
        captions.OwnedBadge = owned;

        manager.Bu = UiFactory.Button(panel, "Buy", "Buy", new Vector2(0.5f, 1f), new Vector2(0, -128), new Vector2(240, 64), UiFactory.Accent, 32, UiFactory.Ink)
            .OnClickName(manager.Selection1);
        manager.Sel = UiFactory.Button(panel, "Select", "Select", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(280, 72), UiFactory.Go, 34)
            .OnClickName(manager.Selection1);
        // One of the two can be pressed: Buy for a bus still for sale, Select for a bought one.
        manager.Bu.IsDefaultFocus = true;
        manager.Sel.IsDefaultFocus = true;
        UiFactory.Button(panel, "Back", "Back", new Vector2(0f, 0f), new Vector2(24, 66), new Vector2(160, 54), UiFactory.Muted, 26)
            .OnClickName(manager.MainMenuFunc);
        panel.Hide();
    }
}
