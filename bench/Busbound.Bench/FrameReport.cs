namespace Busbound.Bench;

/// <summary>The timed frames' percentiles (milliseconds), whole and by phase.</summary>
internal readonly record struct FrameReport(double P50, double P99, double P999, double Max, Phase Game, Phase World, Phase Ui, Phase Present);
