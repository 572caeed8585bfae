using Busbound.Platform.Core;

namespace Busbound.Audio;

/// <summary>
/// Makes music on a worker thread ahead of the scene that plays it, so that scene's build finds it
/// made: when its object shows (after <see cref="Delay"/> seconds of game time, if set), it asks
/// the shared library to hold <see cref="Music"/>.
/// </summary>
public sealed class MusicAhead : Behaviour
{
    /// <summary>The loops to make.</summary>
    public IReadOnlyList<SoundId> Music = [];

    /// <summary>True: what is held now stays held (<see cref="SoundLibrary.Hold"/>); false: the rest is let go (<see cref="SoundLibrary.KeepMusic"/>).</summary>
    public bool KeepOthers;

    /// <summary>Game seconds from showing to starting the work (0: at once).</summary>
    public float Delay;

    protected override void OnEnable()
    {
        if (Delay > 0)
            Invoke(MakeAhead, Delay);
        else
            MakeAhead();
    }

    protected override void OnDisable() => CancelInvoke(nameof(MakeAhead));

    private void MakeAhead()
    {
        var music = Music;
        var library = SoundLibrary.Shared;
        if (KeepOthers)
            _ = Task.Run(() => library.Hold(music));
        else
            _ = Task.Run(() => library.KeepMusic(music));
    }
}
