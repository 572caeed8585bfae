using Busbound.Modes.M1;
using Busbound.Outcomes;
using Busbound.Scenes.Levels;

namespace Busbound.Scenes.M1;

/// <summary>The outcome lines and facts of one bus-stop level, for its complete and failed panels.</summary>
public static class BusStopOutcome
{
    /// <summary>The level's own lines over the bus-stop mode's.</summary>
    public static OutcomeLines Lines(LevelLayout layout) => layout.Outcome.Over(ModeLines.Value);

    /// <summary>What the level holds: the passengers who board it (a stop that boards nobody counts none), and the reward.</summary>
    public static OutcomeFacts Facts(LevelLayout layout)
    {
        int passengers = 0;
        foreach (var volume in layout.Volumes)
        {
            bool boards = volume.Tag switch
            {
                M1Tags.Pick => M1Levels.BoardsAtPick(layout.Level),
                M1Tags.Pick1 => M1Levels.HasSecondPick(layout.Level),
                _ => false,
            };
            if (boards)
                passengers += volume.Figures;
        }

        return new OutcomeFacts(passengers, 0, GameManager.Reward);
    }

    private static readonly Lazy<OutcomeLines> ModeLines = new(() => OutcomeLines.ForMode("m1"));
}
