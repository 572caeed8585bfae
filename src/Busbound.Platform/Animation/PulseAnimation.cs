using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Animation;

/// <summary>
/// A switchable attention animation: while enabled, the object's rect breathes in size and its image
/// glows. Switching it off puts the element back exactly as it was.
/// </summary>
public sealed class PulseAnimation : Behaviour
{
    private System.Numerics.Vector2 _baseSize;
    private Color _baseColor;
    private double _phase;

    public float Amount { get; set; } = 0.12f;

    public float Speed { get; set; } = 4f;

    public Color GlowColor { get; set; } = new(255, 230, 120);

    /// <summary>0 when at rest, rising to 1 at the peak of a pulse; the host may use it too.</summary>
    public float Intensity { get; private set; }

    protected override void OnEnable()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null)
            _baseSize = rect.Size;
        var image = GameObject.GetComponent<UiImage>();
        if (image is not null)
            _baseColor = image.Color;
        _phase = 0;
    }

    protected override void OnDisable()
    {
        Intensity = 0f;
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null)
            rect.Size = _baseSize;
        var image = GameObject.GetComponent<UiImage>();
        if (image is not null)
            image.Color = _baseColor;
    }

    protected internal override void Update()
    {
        // Real time, so the prompt keeps pulsing while the game is paused.
        _phase += Clock.UnscaledDeltaTime * Speed;
        Intensity = 0.5f - (0.5f * MathF.Cos((float)_phase));
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is not null)
            rect.Size = _baseSize * (1f + (Amount * Intensity));
        var image = GameObject.GetComponent<UiImage>();
        if (image is not null)
            image.Color = _baseColor.Lerp(GlowColor, Intensity * 0.6f);
    }
}
