using Busbound.Platform.Core;

namespace Busbound.Menu;

/// <summary>
/// The menu's choices that reach the level scenes. They are class-level, so they last for the whole
/// run across scene loads, and they are never saved: a fresh run starts with all four at 0.
/// </summary>
public partial class MenuManager : Behaviour
{
    /// <summary>Level number chosen for the bus-stop mode.</summary>
    public static int Level_num;

    /// <summary>Level number chosen for the career mode.</summary>
    public static int Level_num1;

    /// <summary>Level number chosen for the stunt mode.</summary>
    public static int Level_num2;

    /// <summary>Index of the chosen bus within the showroom set of the chosen mode.</summary>
    public static int Carnum;
}
