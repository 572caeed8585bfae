using System.Diagnostics;
using System.Globalization;
using Busbound.Desktop.Settings;
using Busbound.Desktop.Window;
using Busbound.Menu;

namespace Busbound.Bench;

/// <summary>
/// Frame time of the real window (vsync off) on one scene: after a warm-up, every frame is timed
/// and the managed allocations and gen-0 collections of the measured frames are counted.
/// Prints <c>p50_ms= p99_ms= alloc_bytes_per_frame= gen0= rss_mb=</c> as its last line.
/// </summary>
internal static class FramesBench
{
    private const double WarmUpSeconds = 3.0;

    public static int Run(string[] args)
    {
        string? scene = null;
        int? level = null;
        double seconds = 10;
        int width = 1280;
        int height = 720;
        string? screenshot = null;
        var preset = GraphicsPreset.Low;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when next is not null:
                    scene = next;
                    i++;
                    break;
                case "--level" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l >= 0:
                    level = l;
                    i++;
                    break;
                case "--seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0:
                    seconds = s;
                    i++;
                    break;
                case "--screenshot" when next is not null:
                    screenshot = next;
                    i++;
                    break;
                case "--preset" when Enum.TryParse(next, ignoreCase: true, out GraphicsPreset p) && Enum.IsDefined(p):
                    preset = p;
                    i++;
                    break;
                case "--size" when next is not null && TryParseSize(next, out width, out height):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"frames: bad or incomplete option '{args[i]}'");
                    Console.Error.WriteLine("usage: frames --scene NAME [--level N] --seconds S [--size WxH] [--preset low|medium|high] [--screenshot FILE]");
                    return 2;
            }
        }

        if (scene is null)
        {
            Console.Error.WriteLine("frames: --scene NAME is required");
            return 2;
        }

        if (level is { } n)
        {
            MenuManager.Level_num = n;
            MenuManager.Level_num1 = n;
            MenuManager.Level_num2 = n;
        }

        var host = new WindowHost(new WindowOptions
        {
            Size = (width, height),
            VSync = false,
            PauseWhenUnfocused = false,
            StartScene = scene,
            Graphics = preset,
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

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds && !host.ShouldClose)
            host.Frame();
        if (screenshot is not null)
        {
            // The picture shows the very view that is timed, taken just before timing starts.
            host.RequestScreenshot(screenshot);
            host.Frame();
        }

        var times = new List<double>(capacity: 100_000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var measured = Stopwatch.StartNew();
        long last = measured.ElapsedTicks;
        var sum = default(FrameProfile);
        int framesAllocating = 0;
        while (measured.Elapsed.TotalSeconds < seconds && !host.ShouldClose)
        {
            host.Frame();
            var p = host.Profile;
            sum.GameTicks += p.GameTicks;
            sum.WorldTicks += p.WorldTicks;
            sum.UiTicks += p.UiTicks;
            sum.PresentTicks += p.PresentTicks;
            sum.GameBytes += p.GameBytes;
            sum.DrawBytes += p.DrawBytes;
            if (p.DrawBytes + p.GameBytes > 0)
                framesAllocating++;
            long now = measured.ElapsedTicks;
            if (times.Count < times.Capacity)
                times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int collections = GC.CollectionCount(0) - gen0;
        var stats = host.Renderer.Stats;
        int frames = Math.Max(times.Count, 1);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mean_ms game={FrameProfile.Milliseconds(sum.GameTicks) / frames:0.00} world={FrameProfile.Milliseconds(sum.WorldTicks) / frames:0.00} ui={FrameProfile.Milliseconds(sum.UiTicks) / frames:0.00} present={FrameProfile.Milliseconds(sum.PresentTicks) / frames:0.00} game_bytes={sum.GameBytes / frames} draw_bytes={sum.DrawBytes / frames} frames_allocating={framesAllocating}"));
        times.Sort();
        long peak = PeakResidentMegabytes();
        long resident = StatusMegabytes("VmRSS:");
        int merges = host.Renderer.StaticRebuilds;
        double mergeMs = host.Renderer.LastStaticMergeMilliseconds;
        var (staticTriangles, staticVertices) = host.Renderer.StaticSize;
        long heapMb = GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024);
        var (meshBytes, soundBytes) = HeldBytes(host.Engine.Scenes.ActiveScene);
        long committedMb = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024);

        // Raylib writes its closing remarks to the standard output: close first, so the figures come last.
        host.Dispose();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={times.Count} rss_now_mb={resident} p90_ms={Percentile(times, 0.90):0.00} p95_ms={Percentile(times, 0.95):0.00} max_ms={Percentile(times, 1.0):0.00} draw_calls={stats.DrawCalls} triangles={stats.Triangles} instanced={stats.Instanced} static_merges={merges} last_merge_ms={mergeMs:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"static_triangles={staticTriangles} static_vertices={staticVertices} gc_heap_mb={heapMb} gc_committed_mb={committedMb} scene_mesh_mb={meshBytes / (1024 * 1024)} scene_sound_mb={soundBytes / (1024 * 1024)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"preset={host.Graphics} p50_ms={Percentile(times, 0.50):0.00} p99_ms={Percentile(times, 0.99):0.00} alloc_bytes_per_frame={bytes / Math.Max(times.Count, 1)} gen0={collections} rss_mb={peak}"));
        return 0;
    }

    /// <summary>Bytes of the meshes and sound clips the loaded scene's components hold, each counted once.</summary>
    private static (long Meshes, long Sounds) HeldBytes(Busbound.Platform.Core.Scene? scene)
    {
        if (scene is null)
            return (0, 0);
        var meshes = new HashSet<Busbound.Platform.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<Busbound.Platform.Audio.AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var component in scene.Components)
        {
            if (component is Busbound.Platform.Rendering.MeshRenderer { Mesh: { } mesh })
                meshes.Add(mesh);
            else if (component is Busbound.Platform.Audio.AudioSource { Clip: { } clip })
                clips.Add(clip);
        }

        long meshBytes = 0;
        foreach (var m in meshes)
            meshBytes += (m.Positions.Length * 12L) + (m.Normals.Length * 12L) + (m.Indices.Length * 4L) + ((m.Colors?.Length ?? 0) * 4L) + ((m.Uvs?.Length ?? 0) * 8L);
        long soundBytes = 0;
        foreach (var c in clips)
            soundBytes += c.Samples.Length * 4L;
        return (meshBytes, soundBytes);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static long PeakResidentMegabytes() => StatusMegabytes("VmHWM:");

    private static long StatusMegabytes(string field)
    {
        // VmHWM is the peak resident set; elsewhere than Linux fall back to the process's peak working set.
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        return kb / 1024;
                }
            }
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 1280;
        height = 720;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 240;
    }
}
