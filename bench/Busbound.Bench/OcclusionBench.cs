using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Scenes.Town;

namespace Busbound.Bench;

/// <summary>
/// What the static batches' occlusion test costs a view, without a window: the bus-stop town merged
/// (uploads left out), then views along every street at a chase camera's height, looking both ways,
/// each culled <c>--repeat</c> times. Prints the processor time per view (median and 99th
/// percentile of the views' medians), and the batches in view before and after.
/// Usage: occlusion [--step M] [--repeat N].
/// </summary>
internal static class OcclusionBench
{
    public static int Run(string[] args)
    {
        float step = 10f;
        int repeat = 20;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--step":
                    step = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--repeat":
                    repeat = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }

        var engine = new Engine();
        engine.Scenes.Register("Town", scene => TownBuilder.Build(scene, scene.CreateObject("Town"), [], 7));
        var town = engine.Scenes.LoadNow("Town");
        var sky = new SkyMaterial { FogStart = 90f, FogEnd = 300f };
        var batches = new StaticBatches((_, _) => new GpuMesh([[]]), (_, _) => true);
        batches.Refresh(town, sky);
        var culling = new OcclusionCulling();
        var order = new List<(float First, float Then, int Index)>();
        var times = new List<double>();
        long before = 0, after = 0, views = 0;
        foreach (var (eye, look) in Views(step))
        {
            var view = new ViewSetup(eye, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), 0.12f, 0f), 60f, 0.3f, 1000f, 16f / 9f);
            var runs = new double[repeat];
            for (int r = 0; r < repeat; r++)
            {
                InView(batches.Batches, view, sky.FogEnd, order);
                long start = Stopwatch.GetTimestamp();
                culling.Cull(order, batches.Batches, batches.Occluders, batches.OccluderGroups, view, sky.FogEnd);
                runs[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            Array.Sort(runs);
            times.Add(runs[repeat / 2]);
            InView(batches.Batches, view, sky.FogEnd, order);
            before += order.Count;
            culling.Cull(order, batches.Batches, batches.Occluders, batches.OccluderGroups, view, sky.FogEnd);
            after += order.Count;
            views++;
        }

        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"views={views} occluders={batches.Occluders.Count} cull_us_p50={times[times.Count / 2]:F1} cull_us_p99={times[(int)(times.Count * 0.99)]:F1} batches_in_view={before / (double)views:F1} batches_left={after / (double)views:F1}"));
        return 0;
    }

    /// <summary>Along every street of the grid, both ways, 4 m up and 8 m behind the point, as the chase camera rides.</summary>
    private static IEnumerable<(Vector3 Eye, Vector3 Look)> Views(float step)
    {
        for (int line = -TownGrid.Lines; line <= TownGrid.Lines; line++)
        {
            for (float t = -TownGrid.Extent; t <= TownGrid.Extent; t += step)
            {
                float x = line * TownGrid.Pitch;
                yield return (new Vector3(x + TownGrid.LaneOffset, 4f, t), Vector3.UnitZ);
                yield return (new Vector3(x - TownGrid.LaneOffset, 4f, t), -Vector3.UnitZ);
                yield return (new Vector3(t, 4f, x + TownGrid.LaneOffset), Vector3.UnitX);
                yield return (new Vector3(t, 4f, x - TownGrid.LaneOffset), -Vector3.UnitX);
            }
        }
    }

    /// <summary>The batches the renderer's distance and view tests keep (the same tests, in list order).</summary>
    private static void InView(IReadOnlyList<StaticBatches.Batch> batches, in ViewSetup view, float fogEnd, List<(float, float, int)> into)
    {
        into.Clear();
        float farthest = MathF.Min(view.Far, fogEnd);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            float reach = MathF.Min(farthest, b.Reach);
            if (Vector3.DistanceSquared(b.Center, view.Position) <= (reach + b.Radius) * (reach + b.Radius)
                && view.Frustum.Intersects(b.Center, b.Radius) && view.Frustum.Intersects(b.Bounds))
                into.Add((0f, 0f, i));
        }
    }
}
