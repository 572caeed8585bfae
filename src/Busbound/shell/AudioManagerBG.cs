using Busbound.Platform.Audio;
using Busbound.Platform.Core;

namespace Busbound.Shell;

/// <summary>
/// The music player of the career and stunt levels: one audio source, one clip at a time. The level
/// controllers reach it through <see cref="instance1234"/> and choose what plays and when.
/// </summary>
public sealed class AudioManagerBG : Behaviour
{
    /// <summary>The music player of the current scene; one left from an earlier scene counts as none.</summary>
    public static AudioManagerBG? instance1234;

    public AudioClip? GamStart;
    public AudioClip? GamStart1;
    public AudioClip? GamStart2;
    public AudioClip? GamStart3;
    public AudioClip? CutSceneMusic;
    public AudioClip? CountDownSou;

    /// <summary>The one source everything plays through; the source on this object when left empty.</summary>
    public AudioSource? audiosource;

    protected override void Awake()
    {
        if (!instance1234.IsAlive())
            instance1234 = this;
        audiosource ??= GameObject.GetComponent<AudioSource>();
    }

    public void GamStar() => PlayLooping(GamStart);

    public void GamStar1() => PlayLooping(GamStart1);

    public void GamStar2() => PlayLooping(GamStart2);

    public void GamStar3() => PlayLooping(GamStart3);

    /// <summary>The cut-scene music, with looping left as it was.</summary>
    public void PlayCut() => PlayFromStart(CutSceneMusic);

    /// <summary>The start countdown sound, once.</summary>
    public void PlayCount()
    {
        if (audiosource is null)
            return;
        audiosource.Loop = false;
        PlayFromStart(CountDownSou);
    }

    public void StopCount() => audiosource?.Stop();

    public void OnPause() => audiosource?.Stop();

    /// <summary>Plays the current clip again from its beginning (not from where it stopped).</summary>
    public void OnResume() => audiosource?.Play();

    private void PlayLooping(AudioClip? clip)
    {
        if (audiosource is null)
            return;
        audiosource.Loop = true;
        PlayFromStart(clip);
    }

    private void PlayFromStart(AudioClip? clip)
    {
        if (audiosource is null)
            return;
        audiosource.Clip = clip;
        audiosource.Play();
    }
}
