namespace Busbound.Bench;

/// <summary>The 50th and 99th percentile of one phase of the timed frames, in milliseconds.</summary>
internal readonly record struct Phase(double P50, double P99)
{
    public static Phase Of(List<float> values) => new(Stats.Percentile(values, 0.5), Stats.Percentile(values, 0.99));
}
