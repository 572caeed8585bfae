using Busbound.Audio;
using Busbound.Modes.M2;
using Busbound.Modes.M3;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Shell;

namespace Busbound.Scenes;

/// <summary>
/// The music of the level scenes: which loops each level can play (and so holds, see
/// <see cref="SoundLibrary.KeepMusic"/>), and the "Music" object of the career and stunt scenes, a
/// music source played by an <see cref="AudioManagerBG"/>. A scene is built for the level chosen
/// before its load (the menu's choice, or a scenario's), which is the level its controller starts.
/// </summary>
public static class LevelMusic
{
    /// <summary>The bus-stop tracks, in the order the music button steps through them; any may be asked for at any moment.</summary>
    public static IReadOnlyList<SoundId> BusStopMusic { get; } = [SoundId.DriveOne, SoundId.DriveTwo, SoundId.DriveThree];

    /// <summary>The career player's clips 0–3 (<c>GamStart</c> … <c>GamStart3</c>).</summary>
    public static IReadOnlyList<SoundId> CareerTracks { get; } = [SoundId.CareerCoins, SoundId.CareerPassengers, SoundId.CareerRace, SoundId.StuntTrack];

    /// <summary>The stunt player's clips 0–3.</summary>
    public static IReadOnlyList<SoundId> StuntTracks { get; } = [SoundId.StuntTrack, SoundId.DriveOne, SoundId.DriveTwo, SoundId.DriveThree];

    /// <summary>
    /// The clip a career level plays, as its controller asks for it: a coin level <c>GamStar</c>
    /// after its countdown, a passenger level <c>GamStar1</c> at its start, a race <c>GamStar2</c>
    /// after its countdown. Clip 3 is never asked for in the career.
    /// </summary>
    public static int CareerTrackOf(int level) => M2Levels.KindOf(level) switch
    {
        CareerLevelKind.Coin => 0,
        CareerLevelKind.Passenger => 1,
        _ => 2,
    };

    /// <summary>The loops a career level holds: the one it plays.</summary>
    public static IReadOnlyList<SoundId> CareerMusic(int level) => HeldFor(CareerTracks, CareerTrackOf(level));

    /// <summary>The loops a stunt level holds: the one its countdown's end starts, none for a level number that starts none.</summary>
    public static IReadOnlyList<SoundId> StuntMusic(int level) => HeldFor(StuntTracks, M3Levels.MusicFor(level));

    /// <summary>The loops a level that plays clip <paramref name="playing"/> of <paramref name="tracks"/> holds: that one, or none.</summary>
    public static IReadOnlyList<SoundId> HeldFor(IReadOnlyList<SoundId> tracks, int? playing) => playing is { } index ? [tracks[index]] : [];

    /// <summary>
    /// Builds the music player for a level that plays clip <paramref name="playing"/> of
    /// <paramref name="tracks"/> (none when null): that clip is held and set, the others are left
    /// empty and not made, and every other loop is let go. Returns the player's source.
    /// </summary>
    public static AudioSource Build(Scene scene, IReadOnlyList<SoundId> tracks, int? playing)
    {
        var library = SoundLibrary.Shared;
        var held = HeldFor(tracks, playing);
        // Made on the preparation worker while the menu's loading panel showed; made here when the
        // level was started without the menu.
        library.KeepMusic(held);
        var music = scene.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.Volume = 0.55f;
        var player = music.AddComponent<AudioManagerBG>();
        AudioClip? Track(int i) => i == playing ? library.Get(tracks[i]) : null;
        player.GamStart = Track(0);
        player.GamStart1 = Track(1);
        player.GamStart2 = Track(2);
        player.GamStart3 = Track(3);
        player.CountDownSou = library.CountdownSequence;
        return source;
    }

    /// <summary>
    /// Makes the menu's theme on a worker when a level's complete panel shows, so its "Next" (which
    /// opens the menu at once, with no loading panel) finds the theme made; the level's own loop
    /// stays held for "Restart".
    /// </summary>
    public static void ThemeAhead(GameObject completePanel)
    {
        var ahead = completePanel.AddComponent<MusicAhead>();
        ahead.Music = [SoundId.MenuTheme];
        ahead.KeepOthers = true;
    }
}
