using Busbound.Ads;
using Busbound.Audio;
using Busbound.Menu;
using Busbound.Platform.Ads;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Scenes;

namespace Busbound;

/// <summary>Registers the game's scenes (in build order) and run-wide services with an engine.</summary>
internal static class GameSetup
{
    public static void Configure(Engine engine)
    {
        engine.Scenes.Register(BusboundGame.LoadingScene, LoadingSceneBuilder.Build);
        engine.Scenes.RegisterPreparation(BusboundGame.LoadingScene, LoadingSceneBuilder.Prepare);
        engine.Scenes.Register(BusboundGame.MenuScene, MenuSceneBuilder.Build);
        engine.Scenes.Register(BusboundGame.BusStopScene, BusStopSceneBuilder.Build);
        engine.Scenes.Register(BusboundGame.CareerScene, CareerSceneBuilder.Build);
        engine.Scenes.Register(BusboundGame.StuntScene, StuntSceneBuilder.Build);
        // The chosen level's music is made while its loading panel waits; the level's build lets every
        // other loop go (held until then, so a second level press in the wait never drops the
        // loop a build is about to take).
        engine.Scenes.RegisterPreparation(BusboundGame.BusStopScene, () =>
        {
            BusStopSceneBuilder.Prepare();
            SoundLibrary.Shared.Hold(LevelMusic.BusStopMusic);
        });
        engine.Scenes.RegisterPreparation(BusboundGame.CareerScene, () =>
        {
            CareerSceneBuilder.Prepare(engine);
            SoundLibrary.Shared.Hold(LevelMusic.CareerMusic(MenuManager.Level_num1));
        });
        engine.Scenes.RegisterPreparation(BusboundGame.StuntScene, () =>
        {
            StuntSceneBuilder.Prepare();
            SoundLibrary.Shared.Hold(LevelMusic.StuntMusic(MenuManager.Level_num2));
        });

        // One advertising service for the whole run; it redraws its overlay in every new scene.
        var ads = new HouseAdService(engine);
        engine.Services.Set(ads);
        engine.Services.Set<IAdService>(ads);
        if (engine.Services.TryGet<ScenarioCommands>() is { } commands)
            AdsScenarioStep.Register(commands);
    }
}
