using System.Diagnostics;
using Busbound.Desktop.Window;
using Busbound.Platform.Hosting;

namespace Busbound.Bench;

/// <summary>
/// Frame time of the real window (vsync off). A level scene is driven by its autopilot from the
/// moment a player would start (its "Skip", or the stunt countdown) so the whole route is timed,
/// not the bus waiting at its start; any other scene simply runs. Every frame steps the game by
/// 1/60 s, so a run is the same route each time. In the same process an empty frame (clear and
/// present only, same window) is timed as the floor the software rasteriser allows.
/// Prints <c>floor_ms p50_ms p99_ms p999_ms p99_over_floor alloc_bytes_per_frame gen0 gen1 gen2 rss_mb</c>
/// and the phase split on its last line, with the graphics preset it drew with (<c>--preset</c>, Low by default).
/// </summary>
internal static class FramesBench
{
    private const string Usage = "--scene NAME [--level N] [--seconds S] [--frames N] [--warm-up S] [--size WxH] [--preset low|medium|high] [--screenshot FILE] [--map on|off] [--view chase|driver|high] [--allocations]";
    private const double WarmUpSeconds = 3.0;
    private const double FloorSeconds = 2.0;

    /// <summary>Without <c>--seconds</c> a level is timed to its end, a plain scene this long.</summary>
    private const double PlainSceneSeconds = 10.0;
    private const double LongestLevelSeconds = 600.0;

    public static int Run(string[] args)
    {
        bool allocations = args.Contains("--allocations");
        var options = BenchArgs.Parse("frames", [.. args.Where(a => a != "--allocations")], Usage);
        if (options is null)
            return 2;
        if (options.Scene is not { } scene)
        {
            Console.Error.WriteLine("frames: --scene NAME is required");
            return 2;
        }

        if (options.Level is { } n)
            LevelDrive.ChooseLevel(n);
        var drive = LevelDrive.For(scene);
        double seconds = options.Seconds ?? (drive is null ? PlainSceneSeconds : LongestLevelSeconds);

        // A throwaway data folder: the player's saved settings (the driving view, the minimap) would
        // otherwise decide what is timed, and --view would be saved for every later run.
        string data = Directory.CreateTempSubdirectory("busbound-frames-").FullName;
        try
        {
            return Time(scene, drive, seconds, options, data, allocations);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Time(string scene, LevelDrive? drive, double seconds, BenchArgs options, string data, bool allocations)
    {
        var host = new WindowHost(new WindowOptions
        {
            Size = (options.Width, options.Height),
            VSync = false,
            PauseWhenUnfocused = false,
            StartScene = scene,
            Graphics = options.Preset,
            DataDir = data,
        });
        try
        {
            host.Open();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            host.Dispose();
            Console.Error.WriteLine($"frames: {e.Message}");
            return 1;
        }

        // Making the engine puts the run's class-level state back (the menu's level choice with it), so a
        // chosen level is set now and the scene built again for it.
        if (options.Level is { } chosen)
        {
            LevelDrive.ChooseLevel(chosen);
            host.Engine.Scenes.LoadNow(scene);
        }

        if (options.Map is bool map)
            Busbound.Platform.Vehicles.DrivingPreferences.Of(host.Engine).MapShown = map;
        if (options.View is { } view)
        {
            // Before the level's first frames: the driving camera takes its view from the preferences when it starts.
            Busbound.Platform.Vehicles.DrivingPreferences.Of(host.Engine).CameraView = view;
        }

        // The warm-up runs where the player first sees the scene (a level's instructions or countdown).
        // A short one (--warm-up) times the loading screen, which hands over within the usual three seconds.
        var clock = Stopwatch.StartNew();
        var opened = host.Engine.Scenes.ActiveScene;
        double warmUp = options.WarmUp ?? WarmUpSeconds;
        while (clock.Elapsed.TotalSeconds < warmUp && !host.ShouldClose && ReferenceEquals(host.Engine.Scenes.ActiveScene, opened))
            host.Frame(HeadlessHost.DefaultFrameTime);
        if (options.Screenshot is { } screenshot)
        {
            host.RequestScreenshot(screenshot);
            host.Frame(HeadlessHost.DefaultFrameTime);
        }

        var timer = new FrameTimer(host);
        int mergesBefore = host.Renderer.StaticRebuilds;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The process's processor time (the rasteriser's threads with it) over the timed frames: the
        // work a frame costs, which a busy machine stretches in wall time but hardly changes.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var counts = new DrawCounts();
        void Frame()
        {
            timer.Frame();
            counts.Add(host.Renderer.Stats);
        }

        timer.Begin();
        host.Renderer.Sections.Reset();
        host.Renderer.Sections.Enabled = true;
        var end = drive?.Start(host.Engine, Frame) ?? LevelEnd.None;
        // The start script's own reading, the level's first frames and the autopilot's first
        // (where it reads its level's layout) are timed, but what they allocate once is not the drive's.
        if (drive is not null)
            Frame();
        // Naming the game's steps that allocate costs a little per step: only when asked. The recorder
        // is made before the count starts (its room is not the drive's).
        var steps = allocations ? new Busbound.Platform.Hosting.StepAllocations() : null;
        timer.RestartAllocationCount();
        host.Engine.Allocations = steps;
        // A scene that hands over to another (the loading screen to the menu) is timed up to the hand-over.
        var timedScene = host.Engine.Scenes.ActiveScene;
        string? outcome = end.Shown;
        int frameLimit = options.Frames ?? int.MaxValue;
        while (outcome is null && timer.Elapsed < seconds && timer.Frames < frameLimit && !host.ShouldClose)
        {
            Frame();
            outcome = ReferenceEquals(host.Engine.Scenes.ActiveScene, timedScene) ? end.Shown : "scene-changed";
        }

        // The frame that replaced the scene built the next one: timed, but its allocations are the load's.
        timer.End(withoutLast: outcome == "scene-changed");
        host.Engine.Allocations = null;
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(timer.Frames, 1);
        int merges = host.Renderer.StaticRebuilds - mergesBefore;
        var stats = host.Renderer.Stats;
        string sections = host.Renderer.Sections.DescribeWall(timer.Frames);
        string sectionsCpu = host.Renderer.Sections.DescribeCpu(timer.Frames);
        double gameSeconds = timer.Frames * HeadlessHost.DefaultFrameTime;
        var (floor, floorCpu) = Floor(host);
        long peak = Stats.PeakResidentMegabytes();
        long heapMb = GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024);
        long committedMb = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024);
        var (staticTriangles, _) = host.Renderer.StaticSize;
        var (meshBytes, soundBytes) = SceneMemory.HeldBytes(host.Engine.Scenes.ActiveScene);

        // Raylib writes its closing remarks to the standard output: close first, so the figures come last.
        host.Dispose();
        if (steps is not null)
            Console.WriteLine($"allocating_steps={steps.Count} " + string.Join(' ', steps.Entries));
        // Before the report, which sorts the frame times.
        string slowest = timer.Slowest(10);
        var t = timer.Report();
        Console.WriteLine(Stats.F($"frames={timer.Frames} game_s={gameSeconds:0.0} outcome={outcome ?? "running"} max_ms={t.Max:0.00} static_merges={merges} draw_calls={stats.DrawCalls} triangles={stats.Triangles} static_drawn_triangles={stats.StaticTriangles} static_triangles={staticTriangles} gc_heap_mb={heapMb} gc_committed_mb={committedMb} scene_mesh_mb={meshBytes >> 20} scene_sound_mb={soundBytes >> 20} frames_allocating={timer.FramesAllocating} allocating_frames={timer.AllocatingFrames} game_bytes_per_frame={timer.GameBytes / Math.Max(timer.CountedFrames, 1)} draw_bytes_per_frame={timer.DrawBytes / Math.Max(timer.CountedFrames, 1)} draw_sections_ms={sections} draw_sections_cpu_ms={sectionsCpu} main_cpu_ms={timer.MainThreadCpu()} {counts.Means()} slowest_frames={slowest}"));
        Console.WriteLine(Stats.F($"scene={timedScene?.Name} level={options.Level ?? 0} preset={options.Preset} floor_ms={floor:0.00} p50_ms={t.P50:0.00} p99_ms={t.P99:0.00} p999_ms={t.P999:0.00} p99_over_floor={t.P99 / floor:0.00} cpu_ms_per_frame={cpuPerFrame:0.00} floor_cpu_ms={floorCpu:0.00} alloc_bytes_per_frame={timer.BytesPerFrame} gen0={timer.Collections.Gen0} gen1={timer.Collections.Gen1} gen2={timer.Collections.Gen2} rss_mb={peak} game_p50_ms={t.Game.P50:0.00} game_p99_ms={t.Game.P99:0.00} world_p50_ms={t.World.P50:0.00} world_p99_ms={t.World.P99:0.00} ui_p50_ms={t.Ui.P50:0.00} ui_p99_ms={t.Ui.P99:0.00} present_p50_ms={t.Present.P50:0.00} present_p99_ms={t.Present.P99:0.00}"));
        return 0;
    }

    /// <summary>The median time of an empty frame (clear and present) in the same window, and its mean processor time.</summary>
    private static (double Median, double CpuMilliseconds) Floor(WindowHost host)
    {
        var times = new List<double>(4096);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        while (clock.Elapsed.TotalSeconds < FloorSeconds)
        {
            host.PresentEmptyFrame();
            long now = Stopwatch.GetTimestamp();
            times.Add(Stats.Milliseconds(now - last));
            last = now;
        }

        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(times.Count, 1);
        return (Stats.Median(times), cpu);
    }
}
