using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busbound.Bench;

/// <summary>
/// Listens to raylib's final mix on the audio thread, so a run can show what the device was given:
/// how long it heard sound, how loud, and whether sound dropped out between its first and last moment.
/// </summary>
internal static unsafe class MixProbe
{
    private static readonly object Gate = new();
    private static readonly List<(int Frames, double Rms)> Blocks = [];

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Listen);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Listen);

    /// <summary>Seconds with sound, its RMS, and the number of silent blocks inside the sounding stretch.</summary>
    public static (double SoundSeconds, double Rms, int Dropouts) Summary(int sampleRate)
    {
        lock (Gate)
        {
            int first = Blocks.FindIndex(b => b.Rms > 1e-3);
            int last = Blocks.FindLastIndex(b => b.Rms > 1e-3);
            if (first < 0)
                return (0, 0, 0);
            double frames = 0, sum = 0;
            int dropouts = 0;
            for (int i = first; i <= last; i++)
            {
                frames += Blocks[i].Frames;
                sum += Blocks[i].Rms * Blocks[i].Rms * Blocks[i].Frames;
                if (Blocks[i].Rms < 1e-5)
                    dropouts++;
            }

            return (frames / sampleRate, Math.Sqrt(sum / frames), dropouts);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Listen(void* buffer, uint frames)
    {
        // The mix arrives as interleaved stereo floats.
        var samples = new ReadOnlySpan<float>(buffer, (int)frames * 2);
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        lock (Gate)
            Blocks.Add(((int)frames, Math.Sqrt(sum / Math.Max(1, samples.Length))));
    }
}
