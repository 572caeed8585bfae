/*
 * Checks what the audio backend logs when opened and synced, on machines with or without a sound
 * device.
 */
using Busbound.Desktop.Audio;
using Busbound.Platform.Audio;

namespace Busbound.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Open_WithoutASoundCard_SaysSoOnceAndRunsSilent()
    {
        var log = new List<string>();
        using var backend = RaylibAudioBackend.Open(new ChannelVolumes(), log.Add);

        // Two syncs, so a message repeated per frame would break the exact one-line match.
        backend.Sync([], 1 / 60.0);
        backend.Sync([], 1 / 60.0);

        if (backend.IsAvailable)
            Assert.Empty(log);
        else
            Assert.Equal(["audio: no device, running silent"], log);
    }
}
