using System.Globalization;
using Busbound.Desktop.Rendering;
using Busbound.Desktop.Settings;
using Raylib_cs;

namespace Busbound.Desktop.Window;

/// <summary>
/// Puts the graphics preset to work in the renderer, follows the settings screen, and on the
/// first start (no preset saved) lets a <see cref="PresetProbe"/> choose one and saves it.
/// </summary>
internal sealed class GraphicsChoice
{
    private readonly SceneRenderer _renderer;
    private readonly SettingsController _settings;
    private readonly GraphicsPreset? _forced;
    private readonly bool _vsyncWanted;
    private readonly Action<string> _log;
    private PresetProbe? _probe;

    public GraphicsChoice(SceneRenderer renderer, SettingsController settings, GraphicsPreset? forced, bool probe, bool vsyncWanted, Action<string> log)
    {
        _renderer = renderer;
        _settings = settings;
        _forced = forced;
        _vsyncWanted = vsyncWanted;
        _log = log;
        if (forced is null && settings.Current.Graphics is null && probe)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _probe = new PresetProbe(0.6 / (hz > 0 ? hz : 60));
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        settings.Changed += (_, _) => Apply(Current);
        Apply(Current);
    }

    /// <summary>Whether the presets are still being tried: the probe times only frames that draw a world.</summary>
    public bool Choosing => _probe is not null;

    /// <summary>The preset being drawn with.</summary>
    public GraphicsPreset Current => _forced ?? _probe?.Trying ?? _settings.Current.Graphics ?? GraphicsPreset.Low;

    /// <summary>Sets the renderer up for <paramref name="preset"/>.</summary>
    public static void Apply(SceneRenderer renderer, GraphicsPreset preset)
    {
        renderer.SmoothEdges = preset >= GraphicsPreset.Medium;
        renderer.Shadows = preset == GraphicsPreset.High;
    }

    /// <summary>Takes the time of the frame just drawn (while choosing).</summary>
    public void AfterFrame(double frameSeconds)
    {
        if (_probe is null)
            return;
        var before = _probe.Trying;
        _probe.Feed(frameSeconds, _renderer.Stats.Triangles > 0);
        if (_probe.Chosen is not null)
            Keep(_probe.Chosen.Value);
        else if (_probe.Trying != before)
            Apply(Current);
    }

    // Apart from AfterFrame: the lambda's captured choice would otherwise be allocated on every call.
    private void Keep(GraphicsPreset chosen)
    {
        _probe = null;
        if (_vsyncWanted)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        _log(string.Create(CultureInfo.InvariantCulture, $"graphics: chose {chosen} for this machine (see Settings to change it)"));
        _settings.Change(s => s.Graphics = chosen);
    }

    private void Apply(GraphicsPreset preset) => Apply(_renderer, preset);
}
