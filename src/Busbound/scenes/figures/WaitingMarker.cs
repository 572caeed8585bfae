using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Scenes.Figures;

/// <summary>The marker over a waiting passenger's head: it turns and bobs so the stop reads from afar.</summary>
public sealed class WaitingMarker : Behaviour
{
    private float _time;

    public float Height { get; set; } = 2.3f;

    protected override void Update()
    {
        _time += Clock.DeltaTime;
        Transform.LocalPosition = new Vector3(0, Height + (MathF.Sin(_time * 3f) * 0.08f), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * 2f);
    }
}
