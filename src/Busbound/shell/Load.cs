using System.Collections;
using Busbound.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Timing;

namespace Busbound.Shell;

/// <summary>
/// The loading screen (build number 0): runs the game at normal speed, shows its fixed run of
/// adverts and 7 s after it is enabled loads the menu (build number 1).
/// </summary>
public sealed class Load : Behaviour
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait1s = new(1f);
    private static readonly WaitForSeconds Wait2s = new(2f);
    private static readonly WaitForSeconds Wait3s = new(3f);

    public const int MenuBuildIndex = 1;

    protected override void OnEnable()
    {
        // A level's "Menu" button may arrive here paused; the waits below need the clock running.
        Clock.TimeScale = 1f;
        StartSequence(StartLoad());
    }

    protected override void OnDisable()
    {
    }

    /// <summary>Banners, an interstitial, banners hidden again, then the menu: 7 s of game time.</summary>
    public IEnumerator StartLoad()
    {
        var ads = AdAccess.Of(Engine);
        yield return Wait1s;
        ads.ShowSmallBannerTopLeft();
        ads.ShowSmallBannerTopRight();
        ads.ShowLargeBannerBottomRight();
        ads.ShowLargeBannerBottomLeft();
        yield return Wait2s;
        ads.ShowInterstitial();
        yield return Wait3s;
        ads.HideSmallBannerTopLeft();
        ads.HideSmallBannerTopRight();
        ads.HideLargeBannerBottomLeft();
        ads.HideLargeBannerBottomRight();
        yield return Wait1s;
        Scenes.LoadScene(MenuBuildIndex);
    }
}
