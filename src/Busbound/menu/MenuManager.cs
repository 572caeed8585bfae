using System.Collections;
using System.Globalization;
using Busbound.Ads;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Timing;
using Busbound.Platform.UI;
using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>
/// The whole front end of the menu scene: the main menu and mode panel (here), the back steps
/// (MenuManager.Back.cs), the showroom (MenuManager.Showroom.cs) and the level choice
/// (MenuManager.Levels.cs). Buttons call in with their own names; names not in a table do nothing.
/// </summary>
public partial class MenuManager
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait0_1s = new(0.1f);

    public GameObject MainCanvas = null!;
    public GameObject ModePanal = null!;
    public GameObject CarSelection = null!;
    public GameObject LevelPanel = null!;
    public GameObject LevelPanel1 = null!;
    public GameObject LevelPanel2 = null!;
    public GameObject Loading = null!;
    public GameObject Quite = null!;
    public GameObject CashPanal = null!;
    public AudioSource Soun = null!;
    public GameObject S1 = null!;
    public GameObject S2 = null!;

    /// <summary>The money label.</summary>
    public TextLabel Cash = null!;

    /// <summary>The addresses behind "Rate", "More" and the cross-promotion buttons.</summary>
    public MenuLinks Links = MenuLinks.Default;

    /// <summary>Mode flags: which bus set and which level panel the showroom works for.</summary>
    public bool M1;
    public bool M2;
    public bool M3;

    private int _cashShown = int.MinValue;
    // Made while the scene loads, so the menu's first frame allocates nothing.
    private IEnumerator? _banners;
    private Action? _back;

    protected override void Awake()
    {
        Clock.TimeScale = 1f;
        FirstRunInit.Run(Prefs, Names(CarSel), Names(CarSel1));
        M1 = false;
        M2 = false;
        M3 = false;
        _banners = MenuBanners();
        _back = () => MainMenuFunc("Back");
        ShowCash();
    }

    protected override void Start()
    {
        // Separate tests: two "Next" flags left at 1 open both panels.
        if (Prefs.GetInt(PrefKeys.IsNext) == 1)
        {
            MainCanvas.Hide();
            LevelPanel.Show();
            Prefs.SetInt(PrefKeys.IsNext, 0);
        }

        if (Prefs.GetInt(PrefKeys.IsNext1) == 1)
        {
            MainCanvas.Hide();
            LevelPanel1.Show();
            Prefs.SetInt(PrefKeys.IsNext1, 0);
        }

        if (Prefs.GetInt(PrefKeys.IsNext2) == 1)
        {
            MainCanvas.Hide();
            LevelPanel2.Show();
            Prefs.SetInt(PrefKeys.IsNext2, 0);
        }

        StartSequence(_banners ?? MenuBanners());
        _banners = null;
        // The Back key (Escape, a gamepad's B) is the menu's hardware back: the same as "Back".
        FocusNavigator.For(Engine).BackHandler = _back;
    }

    protected override void Update()
    {
        ShowCash();
        AdvanceCameraMove();
    }

    /// <summary>The label is refreshed from the store every frame; the text is rebuilt only on a change.</summary>
    private void ShowCash()
    {
        int cash = Wallet.Read(Prefs);
        if (cash != _cashShown)
        {
            _cashShown = cash;
            Cash.Text = "$" + cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The main menu's button table, by button name.</summary>
    public void MainMenuFunc(string btn_name)
    {
        switch (btn_name)
        {
            case "Play":
                MainCanvas.Hide();
                ModePanal.Show();
                break;
            case "M1":
                ModePanal.Hide();
                CarSelection.Show();
                CarSelect();
                SetMode(m1: true, m2: false, m3: false);
                break;
            case "M2":
                ModePanal.Hide();
                CarSelection.Show();
                CarSelect1();
                SetMode(m1: false, m2: true, m3: false);
                break;
            case "M3":
                ModePanal.Hide();
                CarSelection.Show();
                CarSelect2();
                SetMode(m1: false, m2: false, m3: true);
                break;
            case "Sound":
                S1.Hide();
                S2.Show();
                Soun.Pause();
                break;
            case "Sound1":
                S2.Hide();
                S1.Show();
                if (Soun.IsPaused)
                    Soun.UnPause();
                else
                    Soun.Play();
                break;
            case "Rate":
                Engine.Platform.OpenAddress(Links.StorePage);
                break;
            case "Yes":
                Engine.Platform.Quit();
                break;
            case "No":
                Quite.Hide();
                break;
            case "More":
                Engine.Platform.OpenAddress(Links.PrivacyPage);
                break;
            case "Exit":
                Quite.Show();
                break;
            case "Back":
                AdAccess.Of(Engine).ShowVideoIfReady();
                BackPressOperation();
                break;
            case "Skip":
                CashPanal.Hide();
                break;
            default:
                if (Links.Promotions.TryGetValue(btn_name, out var address))
                    Engine.Platform.OpenAddress(address);
                break;
        }
    }

    /// <summary>Hides the main menu and shows the quit confirmation; for a scene control.</summary>
    public void Quit()
    {
        MainCanvas.Hide();
        Quite.Show();
    }

    private IEnumerator MenuBanners()
    {
        yield return Wait0_1s;
        var ads = AdAccess.Of(Engine);
        ads.ShowSmallBannerTopLeft();
        ads.ShowSmallBannerTopRight();
    }

    private void SetMode(bool m1, bool m2, bool m3)
    {
        M1 = m1;
        M2 = m2;
        M3 = m3;
    }

    private static string[] Names(GameObject[] buses)
    {
        var names = new string[buses.Length];
        for (int i = 0; i < buses.Length; i++)
            names[i] = buses[i].Name;
        return names;
    }
}
