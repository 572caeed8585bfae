using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Modes.M1.Hud;

/// <summary>
/// The refuelling display's bar: it fills over the refuelling time (game time, so a pause holds it)
/// from the moment the display is shown.
/// </summary>
public sealed class FuelGauge : Behaviour
{
    public const float RefuelSeconds = 15f;

    // "0 %" to "100 %", made once: the label changes nearly every frame while the tank fills.
    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(p => $"{p} %")];

    private float _elapsed;

    /// <summary>Made with the level (the texts with the first gauge), not when refuelling starts.</summary>
    public FuelGauge() => _ = PercentTexts.Length;

    public UiRect Fill { get; set; } = null!;

    public TextLabel Percent { get; set; } = null!;

    public float FullWidth { get; set; }

    /// <summary>How full the tank shows, 0 to 1.</summary>
    public float Level => Math.Clamp(_elapsed / RefuelSeconds, 0f, 1f);

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Show();
    }

    protected override void Update()
    {
        _elapsed += Clock.DeltaTime;
        Show();
    }

    private void Show()
    {
        Fill.Size = new Vector2(MathF.Max(2f, FullWidth * Level), Fill.Size.Y);
        Percent.Text = PercentTexts[(int)(Level * 100f)];
    }
}
