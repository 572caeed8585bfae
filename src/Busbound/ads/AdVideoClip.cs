using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Ads;

/// <summary>
/// The house video advert's picture in motion: a coach drives in, up the ramp, jumps and lands,
/// over and over. Runs on real time, as the advert does, so it plays over a paused level too.
/// </summary>
public sealed class AdVideoClip : Behaviour
{
    /// <summary>Seconds for one run across.</summary>
    public const double LoopSeconds = 3.2;

    /// <summary>The coach's picture, placed in the backdrop's top-left corner.</summary>
    public UiRect? Coach;

    /// <summary>Reference units per pixel of the backdrop picture.</summary>
    public float Scale = 1f;

    protected override void OnEnable() => Place(0);

    protected override void Update() => Place((Clock.UnscaledTime % LoopSeconds) / LoopSeconds);

    private void Place(double share)
    {
        if (Coach is null)
            return;
        var (front, ground) = HouseAdArt.VideoPath((float)share);
        Coach.Offset = new Vector2((front - HouseAdArt.VideoCoachWidth) * Scale, (ground - HouseAdArt.VideoCoachGround) * Scale);
    }
}
