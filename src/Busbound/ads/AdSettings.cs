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

    /// <summary>
    /// Nothing full-screen is loaded until the player has finished a level in this run (the level
    /// panels' gameplay advert marks the end of a level); what is asked for before shows nothing.
    /// </summary>
    public bool FirstAfterALevel { get; init; } = true;

    /// <summary>Real seconds the first full-screen adverts take to load once a level is finished.</summary>
    public float FirstLoadSeconds { get; init; } = 8f;

    /// <summary>Real seconds that must pass between two interstitials.</summary>
    public float InterstitialSpacing { get; init; } = 180f;

    /// <summary>The plain mechanics with none of the manners above, as the service's own tests want them.</summary>
    public static AdSettings Unmannered { get; } = new() { FirstAfterALevel = false, InterstitialSpacing = 0f };
}
