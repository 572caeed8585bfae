namespace Busbound.Modes.M1;

public partial class GameManager
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next", "Skip"); any other name does nothing.
    /// </summary>
    public void GameMangerUIFunc(string Btn_Name)
    {
        if (LevelButtons.Answer(Btn_Name, Scenes, Clock, Prefs, LevelPausedPanal, NextKey))
            return;
        if (Btn_Name != "Skip")
            return;
        InstructionPanal.Hide();
        m_startTimer = true;
        StartButton.Enabled = true;
        TurnONEng.Show();
    }

    /// <summary>The door button: the boarding stop waiting for it may open the door.</summary>
    public void DooorOpen()
    {
        ButtonPressed = true;
        DoorOPCL.Hide();
    }

    /// <summary>The music button: the next of the three tracks, round and round.</summary>
    public void ChangingMp3()
    {
        index++;
        if (index == 3)
            index = 0;
        aui.Clip = Mp3333[index];
        aui.Play();
    }

    /// <summary>The horn button.</summary>
    public void horn() => busHorn.Play();
}
