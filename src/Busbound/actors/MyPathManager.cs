using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Actors;

/// <summary>
/// The bus-stop route's checkpoint markers: of the current level's markers only the next one is
/// shown; each advance destroys it and shows the one after. The last marker stays shown.
/// </summary>
public class MyPathManager : Behaviour
{
    /// <summary>The live marker chain of the bus-stop scene; one left over from an earlier scene counts as none.</summary>
    public static MyPathManager? Instance;

    /// <summary>Scene: per level number, a route object whose children (at least one) are the markers in order.</summary>
    public Transform[] CheckPointManager = [];

    /// <summary>The current level's markers, in order.</summary>
    public Transform[] CkManagerChild = [];

    /// <summary>Index of the marker now shown.</summary>
    public int Count;

    /// <summary>Number of markers of the current level.</summary>
    public int Count1;

    /// <summary>The current level number.</summary>
    public int Count2;

    // Built on creation, so the chain is ready before any behaviour's first frame.
    protected override void Awake()
    {
        Count = 0;
        Count1 = 0;
        Count2 = MenuManager.Level_num;
        if (!Instance.IsAlive())
            Instance = this;
        var route = CheckPointManager[Count2].GameObject;
        CkManagerChild = new Transform[route.ChildCount];
        for (int i = 0; i < CkManagerChild.Length; i++)
        {
            var marker = route.GetChild(i);
            marker.Hide();
            // Each marker glows in a material of its own: the window gets each ready with the scene.
            MeshRenderer.MarkShownLater(marker);
            CkManagerChild[i] = marker.Transform;
            Count1++;
        }

        CkManagerChild[0].GameObject.Show();
    }

    /// <summary>The bus passed the marker shown: retire it and show the next; at the last marker nothing happens.</summary>
    public void GoToNextCheckPoint()
    {
        if (Count1 == Count + 1)
            return;
        CkManagerChild[Count].GameObject.Destroy();
        Count++;
        CkManagerChild[Count].GameObject.Show();
    }
}
