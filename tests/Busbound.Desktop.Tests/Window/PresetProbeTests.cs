using Busbound.Desktop.Settings;
using Busbound.Desktop.Window;

namespace Busbound.Desktop.Tests.Window;

public class PresetProbeTests
{
    /// <summary>
    /// Frames take <paramref name="highMs"/>, <paramref name="mediumMs"/> or <paramref name="lowMs"/>
    /// while each preset is tried, against a 10 ms budget.
    /// </summary>
    [Theory]
    [InlineData(6.0, 4.0, 3.0, GraphicsPreset.High)]
    [InlineData(14.0, 8.0, 6.0, GraphicsPreset.Medium)]
    [InlineData(30.0, 18.0, 12.0, GraphicsPreset.Low)]
    [InlineData(30.0, 18.0, 9.0, GraphicsPreset.Low)]
    public void Probe_KeepsTheRichestPresetThatFitsTheBudget(double highMs, double mediumMs, double lowMs, GraphicsPreset expected)
    {
        var probe = new PresetProbe(0.010);
        for (int frame = 0; frame < 2000 && probe.Chosen is null; frame++)
        {
            double ms = probe.Trying switch { GraphicsPreset.High => highMs, GraphicsPreset.Medium => mediumMs, _ => lowMs };
            // A few slow frames (a level loading) do not sway the typical frame.
            probe.Feed((frame % 30 == 29 ? 200 : ms) / 1000, drewWorld: true);
        }

        Assert.Equal(expected, probe.Chosen);
    }

    [Fact]
    public void Probe_IgnoresFramesThatDrewNoWorld()
    {
        var probe = new PresetProbe(0.010);
        for (int frame = 0; frame < 1000; frame++)
            probe.Feed(0.001, drewWorld: false);

        Assert.Null(probe.Chosen);
        Assert.Equal(GraphicsPreset.High, probe.Trying);
    }
}
