using Busbound.Platform.Core;

namespace Busbound.Scenes.Figures;

/// <summary>The moving joints of a passenger figure, for its walk cycle and sitting pose.</summary>
public sealed class FigureParts
{
    public required GameObject Body { get; init; }

    public required GameObject ThighLeft { get; init; }

    public required GameObject ThighRight { get; init; }

    public required GameObject ShinLeft { get; init; }

    public required GameObject ShinRight { get; init; }

    public required GameObject ArmLeft { get; init; }

    public required GameObject ArmRight { get; init; }

    /// <summary>Height of the hip joint above the feet when standing.</summary>
    public required float HipHeight { get; init; }
}
