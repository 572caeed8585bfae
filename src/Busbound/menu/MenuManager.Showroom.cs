using System.Globalization;
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>
/// The showroom: set 1 (four city buses) for the bus-stop mode, set 2 (three coaches) for the
/// career and stunt modes. Browsing wraps at those fixed counts; while the camera glides to the
/// next bus, "Left" and "Right" are disabled.
/// </summary>
public partial class MenuManager
{
    /// <summary>Browse counts are fixed, not taken from the lists.</summary>
    public const int Set1Count = 4;
    public const int Set2Count = 3;

    /// <summary>Each frame the camera covers this share of the way left to the bus.</summary>
    public const float GlideFactor = 0.04f;

    public GameObject[] CarSel = [];
    public GameObject[] CarSel1 = [];
    public GameObject[] CamPos = [];
    public GameObject[] CamPos1 = [];
    public int[] Price = [];
    public int[] Price1 = [];
    public GameObject MainCam = null!;

    /// <summary>Arrival distance of a camera glide, in world units (a positive whole number).</summary>
    public int Distance = 1;

    public Button Sel = null!;
    public Button Bu = null!;
    public Button Left = null!;
    public Button Right = null!;

    /// <summary>The price label and the price panel.</summary>
    public TextLabel P1 = null!;
    public GameObject PP = null!;

    public int CarIndex;
    public int CarIndex1;
    public bool MoveTo;
    public bool MoveTo1;

    /// <summary>Opens the showroom on set 1 at the bus last chosen for the bus-stop mode.</summary>
    public void CarSelect() => CarIndex = OpenSet(CarSel, CamPos, Price, PrefKeys.CarsNo, Set1Count);

    /// <summary>Opens the showroom on set 2 at the bus last chosen for the career or stunt mode.</summary>
    public void CarSelect1() => CarIndex1 = OpenSet(CarSel1, CamPos1, Price1, PrefKeys.CarsNo1, Set2Count);

    /// <summary>The same as <see cref="CarSelect1"/> (for the stunt mode).</summary>
    public void CarSelect2() => CarSelect1();

    /// <summary>Browse with "Left" or "Right"; any other name does nothing.</summary>
    public void CarSelFun(string btn_Nam)
    {
        if (btn_Nam != "Left" && btn_Nam != "Right")
            return;
        bool left = btn_Nam == "Left";
        if (M1)
        {
            CarIndex = Browse(CarSel, Price, CarIndex, Set1Count, left);
            MoveTo = true;
        }

        if (M2)
        {
            CarIndex1 = Browse(CarSel1, Price1, CarIndex1, Set2Count, left);
            MoveTo1 = true;
        }

        if (M3)
        {
            CarIndex1 = Browse(CarSel1, Price1, CarIndex1, Set2Count, left);
            MoveTo1 = true;
        }
    }

    /// <summary>"Select" chooses the bus shown if it is bought; "Buy" buys it if the money is there.</summary>
    public void Selection1(string btn_SelName)
    {
        if (btn_SelName != "Select" && btn_SelName != "Buy")
            return;
        if (M1)
        {
            Log.Write("A1");
            Choose(btn_SelName, CarSel, Price, CarIndex, PrefKeys.CarsNo, LevelPanel, careerOrStunt: false);
        }

        if (M2)
        {
            Log.Write("A2");
            Choose(btn_SelName, CarSel1, Price1, CarIndex1, PrefKeys.CarsNo1, LevelPanel1, careerOrStunt: true);
        }

        if (M3)
        {
            Log.Write("A2");
            Choose(btn_SelName, CarSel1, Price1, CarIndex1, PrefKeys.CarsNo1, LevelPanel2, careerOrStunt: true);
        }
    }

    private bool IsBought(GameObject bus) => Prefs.GetInt(PrefKeys.Vehicle(bus.Name)) == 1;

    private int OpenSet(GameObject[] buses, GameObject[] points, int[] prices, string choiceKey, int count)
    {
        int index = PrefKeys.ReadBusIndex(Prefs, choiceKey, Math.Min(count, buses.Length));
        Log.Write(index.ToString(CultureInfo.InvariantCulture));
        buses[index].Show();
        MainCam.Transform.LocalPosition = points[index].Transform.LocalPosition;
        MainCam.Transform.LocalRotation = points[index].Transform.LocalRotation;
        // Our choice: opening updates the price panel as a browse step does, so it never shows
        // the price of a bus browsed earlier.
        ShowBoughtState(buses[index], prices[index]);
        return index;
    }

    private int Browse(GameObject[] buses, int[] prices, int index, int count, bool left)
    {
        Left.Interactable = false;
        Right.Interactable = false;
        buses[index].Hide();
        index = left ? (index - 1 < 0 ? count - 1 : index - 1) : (index + 1 > count - 1 ? 0 : index + 1);
        buses[index].Show();
        ShowBoughtState(buses[index], prices[index]);
        return index;
    }

    private void ShowBoughtState(GameObject bus, int price)
    {
        if (IsBought(bus))
        {
            PP.Hide();
            Sel.Interactable = true;
            Bu.GameObject.Hide();
        }
        else
        {
            P1.Text = "$" + price.ToString(CultureInfo.InvariantCulture);
            PP.Show();
            Sel.Interactable = false;
            Bu.GameObject.Show();
        }
    }

    private void Choose(string button, GameObject[] buses, int[] prices, int index, string choiceKey, GameObject levelPanel, bool careerOrStunt)
    {
        var bus = buses[index];
        if (button == "Select")
        {
            if (!IsBought(bus))
                return;
            Carnum = index;
            Prefs.SetInt(choiceKey, index);
            CarSelection.Hide();
            levelPanel.Show();
            return;
        }

        if (careerOrStunt)
            Log.Write("B2");
        int cash = Wallet.Read(Prefs);
        if (!IsBought(bus) && cash >= prices[index])
        {
            if (careerOrStunt)
                Log.Write("C2");
            Prefs.SetInt(PrefKeys.Vehicle(bus.Name), 1);
            Prefs.SetInt(PrefKeys.Cash, cash - prices[index]);
            // A purchase must survive the program ending at once.
            Prefs.Save();
            PP.Hide();
            Sel.Interactable = true;
            Bu.GameObject.Hide();
        }
        else
        {
            CashPanal.Show();
        }
    }

    private void AdvanceCameraMove()
    {
        if (MoveTo && Glide(CamPos[CarIndex]))
            MoveTo = false;
        if (MoveTo1 && Glide(CamPos1[CarIndex1]))
            MoveTo1 = false;
    }

    /// <summary>One frame of the glide (position only); true once within <see cref="Distance"/>.</summary>
    private bool Glide(GameObject point)
    {
        var target = point.Transform.Position;
        MainCam.Transform.Position = Vector3.Lerp(MainCam.Transform.Position, target, GlideFactor);
        if (Vector3.Distance(MainCam.Transform.Position, target) > Distance)
            return false;
        Left.Interactable = true;
        Right.Interactable = true;
        return true;
    }
}
