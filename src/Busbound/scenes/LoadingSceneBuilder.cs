using System.Numerics;
using Busbound.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Art;
using Busbound.Shell;
using Busbound.Ui;

namespace Busbound.Scenes;

/// <summary>
/// Build number 0, the first scene of every run and the way back from a level's "Menu": the title
/// card painted in code, a progress bar, and the <see cref="Load"/> behaviour that leads on to the
/// menu after its adverts.
/// </summary>
public static class LoadingSceneBuilder
{
    private const float BarWidth = 560f;

    /// <summary>Paints the card's pictures ahead of the build (the window does it while it opens).</summary>
    public static void Prepare()
    {
        _ = MenuArt.Title16x9;
        _ = MenuArt.BusIcon;
    }

    public static void Build(Scene scene)
    {
        // No camera: the backdrop below covers every pixel, and a world drawn under it cost the
        // game's very first frame the software driver's first 3D pass (about 40 ms) for nothing.
        SceneSky.Set(scene, new SkyMaterial { Zenith = new Color(40, 70, 130), Horizon = new Color(250, 200, 140) });

        var canvas = UiFactory.Canvas(scene, "Canvas", 0);
        var backdrop = UiFactory.Panel(canvas, "Backdrop", new Color(20, 24, 34));
        // Everything sits on a 16:9 stage in the middle, so a 4:3 or a very wide window shows the
        // card whole, bordered by the backdrop, with the subtitle still under the name.
        var stage = UiFactory.Stage(backdrop);
        var title = stage.CreateChild("Title");
        UiRect.Fill(title);
        var titleImage = title.AddComponent<UiImage>();
        titleImage.Picture = MenuArt.Title16x9;
        titleImage.KeepAspect = true;

        UiFactory.Label(stage, "Subtitle", "City buses  -  Career  -  Stunts", new Vector2(0.5f, 0f), new Vector2(0, 200),
            new Vector2(800, 40), 30, Color.White, bold: true);

        // The bar sits in the middle of the screen, clear of the corner banners, on a dark card so
        // it and its caption read over the busy picture.
        UiFactory.Card(stage, "BarCard", new Vector2(0.5f, 1f), new Vector2(0, -98), new Vector2(BarWidth + 60, 124), UiFactory.Shade);
        var bar = UiFactory.Card(stage, "ProgressBar", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(BarWidth + 12, 30),
            new Color(20, 24, 34, 200), UiFactory.Paper);
        var fill = bar.CreateChild("Fill");
        var fillRect = UiRect.At(fill, new Vector2(0f, 0.5f), new Vector2(6, 0), new Vector2(0, 18));
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = UiFactory.Accent;
        fillImage.Roundness = 0.5f;
        var runner = bar.CreateChild("Runner");
        var runnerRect = UiRect.At(runner, new Vector2(0f, 0.5f), new Vector2(0, -34), new Vector2(72, 30));
        runnerRect.Pivot = new Vector2(0.5f, 0.5f);
        runner.AddComponent<UiImage>().Picture = MenuArt.BusIcon;
        var caption = UiFactory.Label(stage, "Caption", "Loading", new Vector2(0.5f, 1f), new Vector2(0, -108), new Vector2(400, 34),
            26, UiFactory.Paper, bold: true);

        var animation = backdrop.AddComponent<LoadingBarAnimation>();
        animation.Fill = fillRect;
        animation.Runner = runnerRect;
        animation.Caption = caption;
        animation.Width = BarWidth;

        var load = scene.CreateObject("Load");
        load.AddComponent<Load>();
        // The menu's theme is made on a worker while this card shows (7 s), once the first frame is up,
        // and the last level's loops are let go.
        var theme = load.AddComponent<MusicAhead>();
        theme.Music = [SoundId.MenuTheme];
        theme.Delay = 0.5f;
    }
}
