using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Shell;

namespace Busbound.Scenes;

/// <summary>The "Music" object of the career and stunt scenes: a music source played by an <see cref="AudioManagerBG"/>.</summary>
public static class LevelMusic
{
    /// <summary>Builds it with its four tracks (the player picks among them by level) and the countdown; returns the source.</summary>
    public static AudioSource Build(Scene scene, AudioClip track0, AudioClip track1, AudioClip track2, AudioClip track3)
    {
        var music = scene.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.Volume = 0.55f;
        var player = music.AddComponent<AudioManagerBG>();
        player.GamStart = track0;
        player.GamStart1 = track1;
        player.GamStart2 = track2;
        player.GamStart3 = track3;
        player.CountDownSou = SoundLibrary.Shared.CountdownSequence;
        return source;
    }
}
