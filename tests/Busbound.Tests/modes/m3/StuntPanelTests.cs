using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Hosting;
using Busbound.Tests.Ads;
using Busbound.Tests.Drive;

namespace Busbound.Tests.Modes.M3;

[Collection(M3Collection.Name)]
public sealed class StuntPanelTests
{
    [Fact]
    public void CompletePanel_ItsBannersCoverNoButtonNorTheLevelsName_AndTheMinimapStepsDownWithTheCards()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num2 = 1;
        engine.Scenes.LoadNow(BusboundGame.StuntScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);

        GameManager2.Instance!.LevelComp();
        host.Frames(2);

        BannerOverlap.AssertCoverNothing(host);
        // The top-left cards stepped down out of the banner's way; the minimap under them went too.
        HudApart.Assert(host, "CoinCounter", "Minimap");
    }

    [Fact]
    public void LevelHint_SitsClearOfTheGuidanceCompass()
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num2 = 0;
        engine.Scenes.LoadNow(BusboundGame.StuntScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);

        Assert.True(host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint").ActiveInHierarchy, "the level's hint is not up at the start");
        HudApart.Assert(host, "Guidance", "Hud/Hint");
        HudApart.Assert(host, "Guidance", "Hud/CountDown");

        // A fall within the hint's first seconds: the failed panel is the one thing to read.
        GameManager2.Instance!.LevelFailed();
        host.Frame();
        Assert.False(host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint").ActiveInHierarchy, "the hint still shows around the failed panel");
    }

    /// <summary>The flight captions flash up mid-jump over whatever the screen shows then: none of its cards may sit under them.</summary>
    [Theory]
    [InlineData("Guidance")]
    [InlineData("RecoveryHint")]
    [InlineData("Minimap")]
    [InlineData("Hud/LevelTag")]
    [InlineData("Hud/CoinCounter")]
    [InlineData("Hud/Pause")]
    public void FlightCaptions_SitClearOfEveryCard_AndTheHintGivesWayToThem(string card)
    {
        var engine = BusboundGame.CreateEngine(new EngineOptions());
        MenuManager.Level_num2 = 0;
        engine.Scenes.LoadNow(BusboundGame.StuntScene);
        var host = new HeadlessHost(engine);
        host.Frames(2);

        for (int i = 0; i < Busbound.Scenes.M3.StuntHud.Captions.Count; i++)
            HudApart.Assert(host, "Hud/Objects" + i, card);

        var hint = host.Scene.FindAllNamed("Hint").Single(o => o.Path == "Hud/Hint");
        Assert.True(hint.ActiveInHierarchy, "the level's hint is not up at the start");
        host.Scene.FindAllNamed("Objects1").Single().Show();
        host.Frame();
        Assert.False(hint.ActiveInHierarchy, "the opening hint still shows under a flight caption");
    }
}
