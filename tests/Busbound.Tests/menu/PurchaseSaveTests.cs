using Busbound.Platform.Prefs;
using Busbound.Tests.Shell;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class PurchaseSaveTests
{
    [Fact]
    public void Purchase_IsOnDiskAtOnce_SoItSurvivesTheProgramEndingRightAfter()
    {
        using var folder = new TempFolder();
        using var store = new FilePreferenceStore(folder.Path);
        store.SetInt("Cash", 3000);
        var game = new GameHarness(store);
        game.Press("Canvas/MainMenu/Play");
        game.Press("Canvas/ModePanel/M1");
        game.Press("Canvas/CarSelection/Right");
        Assert.Equal(3000, game.Menu.Price[1]);
        game.Press("Canvas/CarSelection/Buy");

        // Read the folder as the next run would, without the first store ever saving on its own again.
        using var nextRun = new FilePreferenceStore(folder.Path);
        Assert.Equal(1, nextRun.GetInt(game.Menu.CarSel[1].Name + "IsUnLock"));
        Assert.Equal(0, nextRun.GetInt("Cash"));
    }
}
