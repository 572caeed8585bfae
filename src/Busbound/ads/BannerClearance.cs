using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Ads;

/// <summary>
/// Keeps a screen element clear of a corner banner: while the house banner in <see cref="Slot"/>
/// shows, the element moves by <see cref="Shift"/> (down from a top corner, up from a bottom one)
/// and goes back when it hides, so an advert never covers a button or the level's name.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    private UiRect? _rect;
    private Vector2 _home;
    private bool _moved;

    /// <summary>The banner to keep clear of.</summary>
    public AdSlot Slot;

    /// <summary>How far the element moves while the banner shows, in canvas units.</summary>
    public Vector2 Shift;

    /// <summary>Moves the element below (or above) the banner in <paramref name="slot"/> while it shows.</summary>
    public static BannerClearance Keep(GameObject element, AdSlot slot)
    {
        var clearance = element.AddComponent<BannerClearance>();
        clearance.Slot = slot;
        bool top = slot is AdSlot.SmallTopLeft or AdSlot.SmallTopRight;
        clearance.Shift = new Vector2(0, top ? HouseAdOverlay.SmallBannerSize.Y + 8 : -(HouseAdOverlay.LargeBannerSize.Y + 8));
        return clearance;
    }

    protected override void Awake()
    {
        _rect = GameObject.GetComponent<UiRect>();
        _home = _rect?.Offset ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (_rect is null)
            return;
        bool shown = Engine.Services.TryGet<HouseAdService>()?.IsBannerShown(Slot) == true;
        if (shown == _moved)
            return;
        _moved = shown;
        _rect.Offset = shown ? _home + Shift : _home;
    }
}
