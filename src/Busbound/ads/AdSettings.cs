namespace Busbound.Ads;

/// <summary>
/// How the house advertising service behaves. The desktop build has no ad network, so "ready" and
/// "loaded" are settings rather than something fetched.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The video network has a video ready when the run starts.</summary>
    public bool VideoReady { get; init; } = true;

    /// <summary>
    /// Real seconds the video network takes to have the next video ready after one is shown, as a
    /// network fetching its next advert would; this keeps "Back" in the menu from playing a video
    /// on every press.
    /// </summary>
    public float VideoReloadSeconds { get; init; } = 60f;

    /// <summary>An interstitial is loaded whenever one is asked for.</summary>
    public bool InterstitialLoaded { get; init; } = true;

    /// <summary>Real seconds before the player may close an interstitial.</summary>
    public float InterstitialCloseDelay { get; init; } = 2f;

    /// <summary>Real seconds a video runs before it can be closed.</summary>
    public float VideoLength { get; init; } = 5f;
}
