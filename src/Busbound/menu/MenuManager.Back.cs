namespace Busbound.Menu;

/// <summary>Back navigation: one step back from whatever is open.</summary>
public partial class MenuManager
{
    /// <summary>One step back; a panel counts as open when its own flag is set, whatever its parents.</summary>
    public void BackPressOperation()
    {
        if (LevelPanel.ActiveSelf || LevelPanel1.ActiveSelf || LevelPanel2.ActiveSelf)
        {
            LevelSelectioBack();
            Log.Write("1");
        }
        else if (CarSelection.ActiveSelf)
        {
            CarSelectioBack();
            Log.Write("2");
        }
        else if (ModePanal.ActiveSelf)
        {
            ModeSelectioBack();
        }
        else if (MainCanvas.ActiveSelf && Quite.ActiveSelf)
        {
            Quite.Hide();
            Log.Write("4");
        }
    }

    /// <summary>From a level panel to the mode panel. A level load already scheduled still happens.</summary>
    public void LevelSelectioBack()
    {
        LevelPanel.Hide();
        LevelPanel1.Hide();
        LevelPanel2.Hide();
        ModePanal.Show();
        HideAllBuses();
        SetMode(m1: false, m2: false, m3: false);
    }

    /// <summary>From the showroom to the mode panel.</summary>
    public void CarSelectioBack()
    {
        CarSelection.Hide();
        ModePanal.Show();
        HideAllBuses();
        SetMode(m1: false, m2: false, m3: false);
    }

    /// <summary>From the mode panel to the main menu.</summary>
    public void ModeSelectioBack()
    {
        ModePanal.Hide();
        MainCanvas.Show();
    }

    private void HideAllBuses()
    {
        foreach (var bus in CarSel)
            bus.Hide();
        foreach (var bus in CarSel1)
            bus.Hide();
    }
}
