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
        SceneSky.Set(scene, new SkyMaterial
        {
            Zenith = new Color(60, 84, 130),
            Horizon = new Color(200, 214, 232),
            FogStart = 60f,
            FogEnd = 220f,
            // The light comes from over the camera's shoulder, so the side on show is lit.
            SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f)),
            AmbientSky = new Color(175, 185, 205),
            AmbientGround = new Color(120, 116, 110),
        });

        var stage = scene.CreateObject("Showroom");
        var floor = stage.CreateChild("Floor");
        var floorMesh = new MeshBuilder()
            .Grid(new Vector3(Set2Start / 2f + 12f, 0, 0), new Vector2(260, 90), 26, 9, new Color(178, 182, 190),
                cellColor: (x, z) => (x + z) % 2 == 0 ? new Color(186, 190, 198) : new Color(168, 172, 180))
            .Build("ShowroomFloor");
        AddStatic(floor, floorMesh, new Material("ShowroomFloor", Color.White));

        var wall = stage.CreateChild("Backdrop");
        var wallBuilder = new MeshBuilder()
            .Box(new Vector3(Set2Start / 2f + 12f, 6f, -14f), new Vector3(260, 12, 0.6f), new Color(230, 232, 236));
        for (int i = 0; i < 8; i++)
        {
            // Pillars stand between the bays, clear of the camera's line of sight past the bus.
            float x = (-BusSpacing / 4f) + (i * BusSpacing);
            wallBuilder.Box(new Vector3(x, 6f, -13.5f), new Vector3(1.2f, 12f, 0.8f), new Color(60, 66, 80));
            // A light strip along the top of each bay.
            wallBuilder.Box(new Vector3(x + (BusSpacing / 2f), 10.5f, -13.6f), new Vector3(BusSpacing - 4f, 0.4f, 0.4f), new Color(255, 230, 170));
        }

        AddStatic(wall, wallBuilder.Build("ShowroomBackdrop"), new Material("ShowroomBackdrop", Color.White));

        var city = BusPaint.Create();
        manager.CarSel = new GameObject[BusPaint.Count];
        manager.CamPos = new GameObject[BusPaint.Count];
        for (int i = 0; i < BusPaint.Count; i++)
        {
            var spot = new Vector3(i * BusSpacing, 0, 0);
            AddPlatform(stage, "Platform" + i, spot, new Color(58, 62, 72));
            manager.CarSel[i] = PlaceBus(CityBusModel.Build(scene, CityBusName(i), city[i], stage).Root, spot);
            manager.CamPos[i] = CameraPoint(stage, "CamPos" + i, spot);
        }

        manager.CarSel1 = new GameObject[CoachSkin.Count];
        manager.CamPos1 = new GameObject[CoachSkin.Count];
        for (int i = 0; i < CoachSkin.Count; i++)
        {
            var spot = new Vector3(Set2Start + (i * BusSpacing), 0, 0);
            AddPlatform(stage, "Platform1_" + i, spot, new Color(72, 58, 50));
            manager.CarSel1[i] = PlaceBus(CoachModel.Build(scene, CoachName(i), i, stage).Root, spot);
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

    private static void AddPlatform(GameObject stage, string name, Vector3 spot, Color color)
    {
        var platform = stage.CreateChild(name);
        var mesh = new MeshBuilder()
            .Cylinder(spot, 8.2f, PlatformHeight, 28, color)
            .Cylinder(spot + new Vector3(0, PlatformHeight, 0), 7.6f, 0.02f, 28, color.Lerp(Color.White, 0.25f))
            .Build(name);
        AddStatic(platform, mesh, new Material(name, Color.White));
    }

    private static GameObject PlaceBus(GameObject bus, Vector3 spot)
    {
        bus.Transform.LocalPosition = spot + new Vector3(0, PlatformHeight + 0.02f, 0);
        // Angled on its platform so the camera sees the door side and the front, swaying gently about it.
        bus.Transform.LocalEulerAngles = new Vector3(0, StandYaw, 0);
        bus.AddComponent<ShowroomTurntable>().BaseYaw = StandYaw;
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
