using System.Reflection;
using System.Runtime.Loader;

namespace Busbound.Tests.Scenarios;

/// <summary>
/// Runs the headless game in a load context of its own, so every scenario starts as a fresh
/// program would: class-level state (the menu choices, shared instances) at its starting values,
/// whatever earlier tests or scenarios left behind in this process.
/// </summary>
internal static class IsolatedGame
{
    /// <summary>Plays one file; the output is the runner's PASS, FAIL or ERROR line, then anything it
    /// wrote to standard error (the frame, scene and log tail after a failure).</summary>
    public static (int ExitCode, string Output) RunScenario(string scenarioFile, string dataDir)
    {
        var context = new GameLoadContext(AppContext.BaseDirectory);
        try
        {
            var game = context.LoadFromAssemblyName(new AssemblyName("Busbound"));
            var run = game.GetType("Busbound.Shell.HeadlessGame", throwOnError: true)!.GetMethod("RunScenario", [typeof(string), typeof(string), typeof(int?), typeof(TextWriter), typeof(TextWriter)])
                      ?? throw new InvalidOperationException("The game has no headless scenario runner.");
            using var output = new StringWriter();
            using var errors = new StringWriter();
            int code = (int)run.Invoke(null, [scenarioFile, dataDir, null, output, errors])!;
            string text = output.ToString().Trim();
            string problems = errors.ToString().Trim();
            return (code, problems.Length == 0 ? text : text + Environment.NewLine + problems);
        }
        finally
        {
            context.Unload();
        }
    }

    private sealed class GameLoadContext(string folder) : AssemblyLoadContext("scenario", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            string name = assemblyName.Name ?? "";
            // The framework and the test runner are shared; the game and its libraries are fresh copies.
            if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
                || name.StartsWith("xunit", StringComparison.Ordinal) || name.EndsWith(".Tests", StringComparison.Ordinal))
                return null;
            string path = Path.Combine(folder, name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
