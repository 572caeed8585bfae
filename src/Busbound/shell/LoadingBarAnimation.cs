using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Shell;

/// <summary>
/// The loading screen's progress animation: a bar that fills over <see cref="Seconds"/> and a small
/// bus that drives along it, with the caption's dots ticking. It shows the time until the menu; it
/// does not measure anything.
/// </summary>
public sealed class LoadingBarAnimation : Behaviour
{
    private static readonly string[] Captions = ["Loading", "Loading.", "Loading..", "Loading..."];

    public UiRect? Fill;
    public UiRect? Runner;
    public TextLabel? Caption;

    /// <summary>Full width of the bar in reference units.</summary>
    public float Width = 600f;

    public float Seconds = 7f;

    private float _elapsed;
    private int _dots = -1;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        // Real time, so the bar keeps moving however the clock was left.
        _elapsed += Clock.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t));
        if (Fill is not null)
            Fill.Size = new Vector2(Width * eased, Fill.Size.Y);
        if (Runner is not null)
            Runner.Offset = new Vector2(Width * eased, Runner.Offset.Y);
        int dots = (int)(_elapsed * 2.5f) % Captions.Length;
        if (Caption is not null && dots != _dots)
        {
            _dots = dots;
            Caption.Text = Captions[dots];
        }
    }
}
