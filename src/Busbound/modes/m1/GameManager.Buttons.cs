namespace Busbound.Modes.M1;

public partial class GameManager
{
    /// <summary>
    /// The panels' buttons, each passing its own object name ("Restart", "Menu", "Pause", "Resume",
    /// "Next", "Skip"); any other name does nothing.
    /// </summary>
    public void GameMangerUIFunc(string Btn_Name)
    {
        switch (Btn_Name)
        {
            case "Restart":
                Scenes.LoadScene(Scenes.ActiveSceneName);
                break;
            case "Menu":
                Scenes.LoadScene(0);
                break;
            case "Pause":
                LevelPausedPanal.Show();
                Clock.TimeScale = 0f;
                break;
            case "Resume":
                LevelPausedPanal.Hide();
                Clock.TimeScale = 1f;
                break;
            case "Next":
                // The menu then opens straight on this mode's level panel.
                Prefs.SetInt(NextKey, 1);
                Scenes.LoadScene(1);
                break;
            case "Skip":
                InstructionPanal.Hide();
                m_startTimer = true;
                StartButton.Enabled = true;
                TurnONEng.Show();
                break;
        }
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
