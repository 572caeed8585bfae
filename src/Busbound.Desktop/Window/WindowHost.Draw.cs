using System.Diagnostics;
using Busbound.Desktop.SystemServices;
using Busbound.Platform.Hosting;
using Busbound.Platform.Storage;
using Raylib_cs;

namespace Busbound.Desktop.Window;

internal sealed partial class WindowHost
{
    private void Draw(double dt, ref FrameProfile profile)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long cpu = ThreadClock.Nanoseconds();
        Raylib.BeginDrawing();
        var scene = Engine.Scenes.ActiveScene;
        if (scene is not null && width > 0 && height > 0)
        {
            // The UI is laid out first: under a menu's opaque backdrop the world is not drawn.
            long layoutStart = Stopwatch.GetTimestamp();
            long layoutCpuStart = ThreadClock.Nanoseconds();
            _ui!.Prepare(scene, width, height);
            long layoutTicks = Stopwatch.GetTimestamp() - layoutStart;
            long layoutCpu = ThreadClock.Nanoseconds() - layoutCpuStart;
            // While the first start's presets are tried the world is drawn all the same: the
            // probe times the world drawn under the menus, and would otherwise try them in the
            // player's first level.
            if (_ui.CoversScreen && _graphics?.Choosing != true)
                _renderer!.DrawCovered(scene, width, height, Engine.PhysicsAlpha);
            else
                _renderer!.Draw(scene, width, height, Engine.PhysicsAlpha);
            Rlgl.DrawRenderBatchActive();
            profile.WorldTicks = Stopwatch.GetTimestamp() - start - layoutTicks;
            long uiCpu = ThreadClock.Nanoseconds();
            profile.WorldCpu = uiCpu - cpu - layoutCpu;
            _ui.Draw(scene, width, height);
            profile.UiTicks = Stopwatch.GetTimestamp() - start - profile.WorldTicks;
            profile.UiCpu = ThreadClock.Nanoseconds() - uiCpu + layoutCpu;
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        _saveNotices!.Notices.Tick(dt);
        _saveNotices.Draw(width, height);
        _overlay!.Draw(dt, _renderer!.Stats, width, height);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            ScreenshotProblem = SaveScreen(path);
            if (ScreenshotProblem is not null)
                Log($"could not save the screenshot to {path}: {ScreenshotProblem}");
        }

        profile.DrawBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        long present = Stopwatch.GetTimestamp();
        long presentCpu = ThreadClock.Nanoseconds();
        Raylib.EndDrawing();
        profile.PresentTicks = Stopwatch.GetTimestamp() - present;
        profile.PresentCpu = ThreadClock.Nanoseconds() - presentCpu;
    }

    /// <summary>A frame that only clears and presents: the floor under any frame of this window.</summary>
    public void PresentEmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Saves the frame drawn so far as a PNG; why not, when it could not.</summary>
    private static string? SaveScreen(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot be made ({e.Message})";
        }

        var (kind, _) = FileProbe.Inspect(path, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            return $"it is {FileProbe.Describe(kind)}";

        // Flush what is batched so the picture holds the whole frame; ExportImage keeps the folder
        // of an absolute path (TakeScreenshot would drop it).
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved ? null : "the file could not be written";
    }
}
