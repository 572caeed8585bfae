using System.Globalization;
using System.Text;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Bench;

/// <summary>
/// What Jitter2's own stages cost in the physics steps of a run, from its per-step timings, so a
/// frame's cost can be split into the solver's part and everything else.
/// </summary>
internal sealed class SolverStages
{
    private readonly double[] _stages = new double[(int)Jitter2.World.Timings.Last];
    private long _steps;

    /// <summary>Adds up the stages of every physics step the engine takes from now on.</summary>
    public void Watch(Engine engine) => engine.PhysicsStepped += _ =>
    {
        if (engine.Scenes.ActiveScene?.Physics is not PhysicsWorld world)
            return;
        world.AddSolverStageMilliseconds(_stages);
        _steps++;
    };

    /// <summary>Microseconds per frame for each stage and in all, and steps per frame.</summary>
    public string Report(int frames)
    {
        double perFrame = 1000.0 / Math.Max(frames, 1);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"solver_us_per_frame={_stages.Sum() * perFrame:0.0} steps_per_frame={_steps / (double)Math.Max(frames, 1):0.00}");
        for (int i = 0; i < _stages.Length; i++)
            line.Append(CultureInfo.InvariantCulture, $" {(Jitter2.World.Timings)i}={_stages[i] * perFrame:0.0}");
        return line.ToString();
    }
}
