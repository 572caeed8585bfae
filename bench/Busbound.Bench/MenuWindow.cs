using Busbound.Desktop.Window;
using Busbound.Menu;

namespace Busbound.Bench;

/// <summary>
/// The real window opened on the menu with a throwaway data folder, for the benches that load
/// level scenes from there as a player does. The folder goes when the run ends, whatever happens.
/// </summary>
internal static class MenuWindow
{
    /// <summary>
    /// Opens the window at the size <paramref name="options"/> asks for and hands it to
    /// <paramref name="run"/>, whose result is returned; a failure the window or engine reports is
    /// printed under the bench's name and gives 1. <paramref name="run"/> may dispose the host early.
    /// </summary>
    public static int Run(string bench, BenchArgs options, Func<WindowHost, int> run)
    {
        string data = Directory.CreateTempSubdirectory($"busbound-{bench}-").FullName;
        var host = new WindowHost(new WindowOptions
        {
            Size = (options.Width, options.Height),
            VSync = false,
            PauseWhenUnfocused = false,
            StartScene = BusboundGame.MenuScene,
            DataDir = data,
        });
        try
        {
            host.Open();
            return run(host);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"{bench}: {e.Message}");
            return 1;
        }
        finally
        {
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
