using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Modes.M1.Hud;

/// <summary>The short fade to dark while the bus is set onto its stop: it darkens quickly from clear each time it is shown.</summary>
public sealed class FlickerFade : Behaviour
{
    private float _time;

    public float FadeSeconds { get; set; } = 0.35f;

    public byte MaxAlpha { get; set; } = 235;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var image = GameObject.GetComponent<UiImage>();
        if (image is null)
            return;
        float t = Math.Clamp(_time / FadeSeconds, 0f, 1f);
        image.Color = image.Color.WithAlpha((byte)(MaxAlpha * t));
    }
}
