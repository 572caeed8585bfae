/*
 * Writes a 44-byte header and then the samples, relying on BinaryWriter's little-endian output,
 * which RIFF requires.
 */
using Busbound.Platform.Audio;

namespace Busbound.Bench;

/// <summary>Writes a clip as a 16-bit mono WAV file, for listening to the synthesiser's output.</summary>
internal static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var writer = new BinaryWriter(File.Create(path));
        int dataBytes = clip.SampleCount * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples make 2000 data bytes, 2036
        // here and a 2044-byte file.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (short s in clip.Pcm)
            writer.Write(s);
    }
}
