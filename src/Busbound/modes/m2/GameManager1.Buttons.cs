namespace Busbound.Modes.M2;

public partial class GameManager1
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next", "Skip"); any other name does nothing.
    /// </summary>
    public void GameMangerUIFunc(string Btn_Name)
    {
        if (LevelButtons.Answer(Btn_Name, Scenes, Clock, Prefs, LevelPausedPanal, M2Levels.NextKey))
            return;
        if (Btn_Name == "Skip")
            Skip();
    }

    private void Skip()
    {
        InstructionPanal.Hide();
        switch (M2Levels.KindOf(levelno))
        {
            case CareerLevelKind.Coin:
                var (minutes, seconds, total) = M2Levels.CoinTime(levelno);
                m_leftTime = total;
                m_startingMinutes = minutes;
                m_seconds = seconds;
                StartSequence(StartCoinLevel());
                break;
            case CareerLevelKind.Race:
                StartSequence(StartRace());
                break;
        }

        // Passenger levels get no countdown: the bus drives as soon as the engine runs. An engine
        // the player already started before "Skip" is left running.
        EngineStartButton.PressIfOff(ActiveBus, StartEng);
    }
}
