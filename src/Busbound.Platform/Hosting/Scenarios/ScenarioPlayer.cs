using Busbound.Platform.Storage;
using Busbound.Platform.Text;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// Reads a scenario file in full (any bad line stops it before anything runs), then plays its steps
/// in order and stops at the first one that fails.
/// </summary>
public sealed class ScenarioPlayer
{
    private readonly ScenarioCommands _commands;

    public ScenarioPlayer(ScenarioCommands commands) => _commands = commands;

    /// <summary>Parses a whole file (a regular file of at most <see cref="Sizes.ScenarioCap"/>); throws
    /// <see cref="ScenarioSyntaxException"/> for a bad or unreadable file.</summary>
    public ScenarioScript ParseFile(string path)
    {
        var read = LimitedFileReader.Read(path, Sizes.ScenarioCap);
        return read.Status switch
        {
            FileReadStatus.Read => Parse(read.Text(), path),
            FileReadStatus.Missing => throw new ScenarioSyntaxException(path, 0, "cannot read the file: there is no such file"),
            _ => throw new ScenarioSyntaxException(path, 0, $"cannot read the file: {read.Reason}"),
        };
    }

    /// <summary>Parses scenario text; <paramref name="file"/> names it in messages.</summary>
    public ScenarioScript Parse(string text, string file)
    {
        var steps = new List<ScenarioLine>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string raw = lines[i].TrimEnd('\r');
            var words = ScenarioLineReader.Split(raw, file, number);
            if (words.Count == 0)
                continue;
            if (words[0].Quoted)
                throw new ScenarioSyntaxException(file, number, "a line must start with a command, not a quoted text");
            var args = new ScenarioArgs(words[0].Text, words.GetRange(1, words.Count - 1), file, number);
            steps.Add(new ScenarioLine(number, raw.Trim(), _commands.ParseStep(args)));
        }

        return new ScenarioScript(file, steps);
    }

    /// <summary>Runs every step; the first failure (or error thrown by the game) ends the run.</summary>
    public static ScenarioResult Run(ScenarioScript script, ScenarioContext context)
    {
        foreach (var line in script.Lines)
        {
            string where = $"{script.File}:{line.Line}";
            context.Trace?.WriteLine($"frame {context.FramesRun,6}  {where}: {line.Text}");
            try
            {
                line.Step.Run(context);
            }
            catch (ScenarioFailure failure)
            {
                return new ScenarioResult(ScenarioResult.Fail, $"FAIL {where}: {Excerpt.Words(failure.Expected)} / {Excerpt.Words(failure.Found)}", failure);
            }
            catch (Exception e)
            {
                // A crash in the game while a step runs is the scenario's failure, not the runner's.
                return new ScenarioResult(ScenarioResult.Fail, $"FAIL {where}: '{Excerpt.Of(line.Text)}' to run / {e.GetType().Name}: {Excerpt.Words(e.Message)}", e);
            }
        }

        int count = script.Lines.Count;
        return new ScenarioResult(ScenarioResult.Pass, $"PASS {count} step{(count == 1 ? "" : "s")}");
    }

    /// <summary>
    /// Parses <paramref name="path"/> and, if the file is sound, runs <paramref name="beforeFirstStep"/>
    /// (a host loads the first scene there) and then the steps. A bad file gives
    /// <see cref="ScenarioResult.Error"/> and runs nothing; a crash before the first step is a failure.
    /// </summary>
    public ScenarioResult Play(string path, ScenarioContext context, Action? beforeFirstStep = null)
    {
        ScenarioScript script;
        try
        {
            script = ParseFile(path);
        }
        catch (ScenarioSyntaxException e)
        {
            string where = e.Line > 0 ? $"{e.File}:{e.Line}" : e.File;
            return new ScenarioResult(ScenarioResult.Error, $"ERROR {where}: {e.Reason}", e);
        }

        try
        {
            beforeFirstStep?.Invoke();
        }
        catch (Exception e)
        {
            return new ScenarioResult(ScenarioResult.Fail, $"FAIL {path}:0: the game to start / {e.GetType().Name}: {e.Message}", e);
        }

        return Run(script, context);
    }
}
