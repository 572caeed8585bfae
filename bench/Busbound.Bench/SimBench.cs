/*
 * Measures how fast the physics and game code step with no rendering, by building a fixed course,
 * letting a scripted driver steer the bus through the engine's input, and running simulated time
 * as fast as it will go. `Run` loads the course first, because the driver needs the bus that
 * loading creates, then warms up, takes the starting value of each running total, runs the
 * measured stretch and prints the differences. The driver's distance and the checkpoint count show
 * that the bus really drove.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Paths;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.Vehicles;

namespace Busbound.Bench;

/// <summary>
/// The simulation without a window: the bus laps a 60 m circle on a flat triangle-mesh course
/// through a ring of checkpoint triggers, among path-moving traffic. Prints the speed against real
/// time and the managed bytes allocated per physics step, measured after a warm-up.
/// </summary>
internal static class SimBench
{
    private const float CircleRadius = 60f;

    /// <summary>
    /// Returns 0 after printing, or 2 for an unknown option. The speed and allocation figures come
    /// last, where scripts read them.
    /// </summary>
    public static int Run(string[] args)
    {
        int bodies = 30;
        double seconds = 60;
        double warmup = 3;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--bodies":
                    bodies = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--warmup":
                    warmup = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'; usage: sim --bodies N --seconds S --warmup REAL_S");
                    return 2;
            }
        }

        var engine = new Engine(new EngineOptions { Seed = 1 });
        BusController? bus = null;
        // The builder runs during `LoadNow` and passes the bus out through the captured variable,
        // which is why `bus` can be used as non-null only after that call.
        engine.Scenes.Register("Course", scene => bus = BuildCourse(scene, bodies));
        engine.Scenes.LoadNow("Course");
        var driver = new CircleDriver(bus!);
        engine.Input.AddSource(driver);
        bus!.StartEngine();
        var host = new HeadlessHost(engine);
        var world = (PhysicsWorld)engine.Scenes.ActiveScene!.Physics!;

        // The runtime compiles hot code again, optimised from what it saw, a while after it first runs;
        // a warm-up by the clock (not by simulated time) lets that finish before anything is measured.
        var warm = Stopwatch.StartNew();
        // The clock is checked after each simulated second, so even `--warmup 0` runs one.
        do
            host.Run(1.0);
        while (warm.Elapsed.TotalSeconds < warmup);
        double solverMs = 0;
        var stages = new double[(int)Jitter2.World.Timings.Last];
        // Subscribed after the warm-up, so the solver sums cover the same steps as the counts
        // below.
        engine.PhysicsStepped += _ =>
        {
            solverMs += world.LastSolverMilliseconds;
            world.AddSolverStageMilliseconds(stages);
        };
        // These totals already include the warm-up, so their values now are subtracted later.
        long steps0 = world.StepCount;
        double distance0 = driver.Distance;
        int checkpoints0 = CheckpointCounter.Count;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Run(seconds);
        watch.Stop();
        // Read before any output is formatted, or those strings would count as simulation memory.
        // The counter covers this thread alone.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        long steps = world.StepCount - steps0;

        // Simulated over real seconds: 60 s run in 0.5 s gives 120x.
        double speed = seconds / watch.Elapsed.TotalSeconds;
        double perStep = steps > 0 ? (double)bytes / steps : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bodies={bodies} simulated={seconds:0.#}s real={watch.Elapsed.TotalSeconds:0.000}s steps={steps} bus_kmh={bus.SpeedKmh:0.0} laps_distance_m={driver.Distance - distance0:0} checkpoints={CheckpointCounter.Count - checkpoints0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"per_step_us={watch.Elapsed.TotalMilliseconds * 1000 / steps:0.0} jitter_step_us={solverMs * 1000 / steps:0.0}"));
        var stageLine = new System.Text.StringBuilder("jitter_stages_us");
        for (int i = 0; i < stages.Length; i++)
            stageLine.Append(CultureInfo.InvariantCulture, $" {(Jitter2.World.Timings)i}={stages[i] * 1000 / steps:0.0}");
        Console.WriteLine(stageLine.ToString());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim_speed={speed:0}x alloc_bytes_per_step={perStep:0}"));
        return 0;
    }

    /// <summary>
    /// Makes the ground, 16 gates, the traffic and the bus, which starts on the circle at the first
    /// gate.
    /// </summary>
    private static BusController BuildCourse(Scene scene, int traffic)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshCollider>().Mesh = Grid(400f, 20);

        // Gates stand 22.5 degrees apart, about 23 m along the circle, so the 14 m boxes do not
        // overlap and each can be entered separately.
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            var gate = scene.CreateObject("CheckPoint" + i);
            gate.Tag = "CheckPoint";
            gate.Transform.Position = new Vector3(MathF.Cos(angle) * CircleRadius, 2f, MathF.Sin(angle) * CircleRadius);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(14f, 4f, 14f);
            box.IsTrigger = true;
        }

        // A fixed seed, and the same number of draws per car, keep car 5 identical whether 10 or
        // 30 are asked for.
        var random = new GameRandom(3);
        for (int i = 0; i < traffic; i++)
            AddCar(scene, i, random);

        var busObject = scene.CreateObject("Bus");
        busObject.Tag = "Player";
        busObject.Transform.Position = new Vector3(CircleRadius, 0.05f, 0f);
        var bus = BusRig.Equip(busObject);
        busObject.AddComponent<CheckpointCounter>();
        return bus;
    }

    /// <summary>A car on its own rectangle of road beside the bus's circle, east or west of it.</summary>
    private static void AddCar(Scene scene, int index, GameRandom random)
    {
        var car = scene.CreateObject("Car" + index);
        car.Tag = "Damage";
        // Even cars go east, odd ones west. The farthest side lies at 150 + 45 = 195 m, still on
        // the ground, which ends at 200 m.
        float cx = random.Range(100, 150) * (index % 2 == 0 ? 1 : -1);
        float cz = random.Range(-150, 150);
        float hx = random.Range(15, 45);
        float hz = random.Range(15, 45);
        // This is the last corner of the list below, so the path goes round from where the car
        // stands. At 0.8 m the 1.5 m high box clears the ground by 5 cm.
        car.Transform.Position = new Vector3(cx - hx, 0.8f, cz - hz);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        car.AddComponent<Rigidbody>();
        var mover = car.AddComponent<PathMover>();
        mover.Speed = random.Range(6, 13);
        // Neighbouring corners share one coordinate, so legs follow the sides; another order would
        // cut across the rectangle.
        Vector3[] corners = [new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), new(-hx, 0, -hz)];
        for (int c = 0; c < corners.Length; c++)
        {
            var point = scene.CreateObject($"Car{index}Point{c}");
            point.Transform.Position = new Vector3(cx, 0.8f, cz) + corners[c];
            mover.WayPoints.Add(point.Transform);
        }
    }

    /// <summary>
    /// Builds a flat square centred on the origin, with vertices stored row by row along x. 400 m
    /// in 20 cells gives 20 m cells and 21 vertices a side.
    /// </summary>
    private static Mesh Grid(float size, int cells)
    {
        int n = cells + 1;
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        float step = size / cells;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                positions[(z * n) + x] = new Vector3((x * step) - (size / 2f), 0f, (z * step) - (size / 2f));
                normals[(z * n) + x] = Vector3.UnitY;
            }
        }

        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell: with 21 vertices a row, the first has a=0, b=1, c=21, d=22.
                // Both triangles are wound so that their cross product points up, like the
                // normals; swapping two indices would turn a face down.
                int a = (z * n) + x;
                int b = a + 1;
                int c = a + n;
                int d = c + 1;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        return new Mesh("Course", positions, normals, indices);
    }

    /// <summary>Counts the checkpoints the bus drives through, so the bench shows the triggers work.</summary>
    private sealed class CheckpointCounter : Behaviour
    {
        /// <summary>
        /// Static, so `Run` reads it without holding the component. It is not reset, hence the
        /// subtraction there.
        /// </summary>
        public static int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag == "CheckPoint")
                Count++;
        }
    }

    /// <summary>Holds about 40 km/h and steers onto the circle, like a steady driver.</summary>
    private sealed class CircleDriver(BusController bus) : IInputSource
    {
        /// <summary>
        /// Starts at the bus's position, so the first poll does not add the distance from the
        /// origin.
        /// </summary>
        private Vector3 _last = bus.Transform.Position;

        public double Distance { get; private set; }

        public void Poll(InputState state)
        {
            var position = bus.Transform.Position;
            Distance += Vector3.Distance(position, _last);
            _last = position;
            var radial = new Vector3(position.X, 0, position.Z);
            float r = radial.Length();
            var tangent = Vector3.Normalize(new Vector3(-position.Z, 0, position.X));
            // Blends the direction along the circle with a pull back to it. At radius 75 the pull
            // is (60 - 75) / 15 = -1, an aim 45 degrees inward; at 60 it is zero.
            var aim = Vector3.Normalize(tangent + (radial / MathF.Max(r, 1f) * ((CircleRadius - r) / 15f)));
            var forward = bus.Transform.Forward;
            // For level unit vectors this is the sine of the angle to the aim. Times 3 below,
            // steering reaches full lock at about 19 degrees.
            float turn = Vector3.Cross(forward, aim).Y;
            // A positive turn means the aim is to the left (+X side), which is negative steering.
            state.SetAxis(GameAxis.Steer, Math.Clamp(-turn * 3f, -1f, 1f));
            state.SetAxis(bus.SpeedKmh < 40f ? GameAxis.Throttle : GameAxis.Brake, bus.SpeedKmh < 40f ? 0.8f : 0.1f);
        }
    }
}
