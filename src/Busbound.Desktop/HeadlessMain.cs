using System.Globalization;
using Busbound.Platform.Prefs;
using Busbound.Shell;

namespace Busbound.Desktop;

/// <summary>
/// Runs the game with no window and no audio at 1/60 s frames: plays a scenario (exit 0 pass,
/// 1 fail, 2 bad file), or without one runs a number of frames and exits 0.
/// </summary>
internal static class HeadlessMain
{
    public static int Run(CommandLineOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        if (options.PrefsWriterDir is { } writerDir)
            return RunPrefsWriter(writerDir, output);
        if (options.ScenarioFile is { } file)
            return HeadlessGame.RunScenario(file, options.DataDir, options.Seed, output, errors, options.Trace);
        return HeadlessGame.RunFrames(options.Frames ?? HeadlessGame.DefaultFrames, options.DataDir, options.Seed, errors);
    }

    /// <summary>
    /// A hidden mode for the store's crash test: saves a growing counter, and copies of it, as fast
    /// as it can until killed. Any file it leaves must load with all copies equal.
    /// </summary>
    private static int RunPrefsWriter(string folder, TextWriter output)
    {
        const int Copies = 64;
        using var store = new FilePreferenceStore(folder, output.WriteLine);
        int counter = store.GetInt("Counter");
        output.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            counter++;
            store.SetInt("Counter", counter);
            for (int i = 0; i < Copies; i++)
                store.SetInt("Copy" + i.ToString(CultureInfo.InvariantCulture), counter);
            store.Save();
        }
    }
}
