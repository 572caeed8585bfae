using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Hosting;
using Busbound.Tests.Ads;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class StuntPanelTests
{
    [Fact]
    public void CompletePanel_ItsBannersCoverNoButtonAndNotTheLevelsName()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num2 = 1;
        engine.Scenes.LoadNow(BusboundGame.StuntScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);

        GameManager2.Instance!.LevelComp();
        host.Frames(2);

        BannerOverlap.AssertCoverNothing(host);
    }
}
