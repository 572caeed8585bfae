using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Desktop.Showcase;

/// <summary>A pedestrian strolling round a pavement loop with a slight bob in the step.</summary>
internal sealed class ShowcaseWalker : Behaviour
{
    public LoopPath? Path { get; set; }

    public float Distance { get; set; }

    /// <summary>Metres per second; negative walks the loop the other way.</summary>
    public float Speed { get; set; } = 1.3f;

    public float Height { get; set; }

    /// <summary>Sideways offset from the loop, so walkers do not march in one file.</summary>
    public float Lateral { get; set; }

    protected override void Update()
    {
        if (Path is null)
            return;
        Distance += Speed * Clock.DeltaTime;
        var (position, forward) = Path.Sample(Distance);
        if (Speed < 0)
            forward = -forward;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float bob = MathF.Abs(MathF.Sin(Distance * 3.4f)) * 0.05f;
        Transform.Position = position + (right * Lateral) + new Vector3(0, Height + bob, 0);
        Transform.LookAt(Transform.Position + forward);
    }
}
