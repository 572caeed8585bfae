/*
 * Starts the real executable with --headless and checks what a calling script would see: the exit
 * code, the result line, the trace and the files left in the data folder. Most tests write a
 * scenario into a temp folder, run it through DesktopProcess and compare the output, which arrives
 * already trimmed. In these cases exit code 0 means the run went through, 1 that an expectation
 * failed, and 2 that the scenario could not be read or understood. Every run is given a data
 * folder under the temp folder, so progress is not shared between tests.
 */
namespace Busbound.Desktop.Tests;

public sealed class HeadlessMainTests : IDisposable
{
    private readonly TempFolder _temp = new("headless");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("load Loading\nframes 2\nexpect scene 0\n", 0, "PASS 3 steps")]
    [InlineData("frames 2\n\nexpect scene 1\n", 1, "FAIL {file}:3: scene number 1 / scene 'Loading' (0)")]
    [InlineData("frames 2\n# fine so far\nframes two\n", 2, "ERROR {file}:3: the number of frames must be a whole number, found 'two'")]
    public void Headless_ExitsWithTheScenarioOutcome_AndNamesTheLine(string scenario, int exitCode, string line)
    {
        string file = Path.Combine(_temp.Path, "case.scn");
        File.WriteAllText(file, scenario);

        var (code, output, errors) = DesktopProcess.Run("--headless", "--scenario", file, "--data-dir", Path.Combine(_temp.Path, "data"));

        Assert.True(code == exitCode, $"exit code {code}, wanted {exitCode}; printed: {output} {errors}");
        // The temp path differs from run to run, so it is filled in here, and the whole output
        // must match, not just a part.
        Assert.Equal(line.Replace("{file}", file, StringComparison.Ordinal), output);
    }

    [Fact]
    public void Headless_RefusesAScenarioThatIsNotARegularFile_WithExitCode2()
    {
        string folder = Path.Combine(_temp.Path, "not-a-file.scn");
        Directory.CreateDirectory(folder);

        var (code, output, errors) = DesktopProcess.Run("--headless", "--scenario", folder, "--data-dir", Path.Combine(_temp.Path, "data"));

        Assert.True(code == 2, $"exit code {code}: {output} {errors}");
        Assert.Equal($"ERROR {folder}: cannot read the file: it is a folder, not a regular file", output);
    }

    [Fact]
    public void Trace_WritesEachStepWithItsStartFrame_ToStandardError()
    {
        string file = Path.Combine(_temp.Path, "traced.scn");
        File.WriteAllText(file, "frames 5\n# a note\nexpect scene 0\n");

        var (code, output, errors) = DesktopProcess.Run("--headless", "--trace", "--scenario", file, "--data-dir", Path.Combine(_temp.Path, "data"));

        Assert.True(code == 0, output);
        Assert.Equal(
            [$"frame      0  {file}:1: frames 5", $"frame      5  {file}:3: expect scene 0"],
            errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Headless_KeepsProgressForTheNextRun_WhenTheScenarioWritesIt()
    {
        string data = Path.Combine(_temp.Path, "data");
        string write = Path.Combine(_temp.Path, "write.scn");
        string read = Path.Combine(_temp.Path, "read.scn");
        // There is no save step, so the value must reach the disk without the scenario asking. The
        // second run is a separate process and can only learn it from the data folder.
        File.WriteAllText(write, "pref Cash 900\nframes 1\n");
        File.WriteAllText(read, "expect pref Cash 900\n");

        var (writeCode, writeOutput, _) = DesktopProcess.Run("--headless", "--scenario", write, "--data-dir", data);
        var (readCode, readOutput, _) = DesktopProcess.Run("--headless", "--scenario", read, "--data-dir", data);

        Assert.True(writeCode == 0, writeOutput);
        Assert.True(readCode == 0, $"money written in one run was not there in the next: {readOutput}");
    }

    [Fact]
    public void Headless_StartsFreshAndKeepsTheBrokenFile_WhenTheStoredProgressIsGarbage()
    {
        string data = Path.Combine(_temp.Path, "from-env");
        Directory.CreateDirectory(data);
        // The missing closing brace is what makes this invalid JSON.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Cash\": 50");
        string scenario = Path.Combine(_temp.Path, "fresh.scn");
        // Expecting 0 shows that the 50 is not salvaged from the broken text. Writing 1 then makes
        // the new file easy to tell from the old one.
        File.WriteAllText(scenario, "expect pref Cash 0\npref Cash 1\n");
        var info = DesktopProcess.StartInfo("--headless", "--scenario", scenario);
        // No --data-dir is passed, so the files checked below also prove that this variable
        // chooses the folder.
        info.Environment["BUSBOUND_DATA_DIR"] = data;

        var (code, output, errors) = DesktopProcess.Run(info);

        Assert.True(code == 0, $"exit code {code}: {output} {errors}");
        Assert.Contains("is not valid JSON", errors);
        // Exactly one set-aside copy must exist, with its text unchanged, next to a new
        // prefs.json.
        var broken = Assert.Single(Directory.GetFiles(data, "prefs.json.broken-*"));
        Assert.Equal("{\"Cash\": 50", File.ReadAllText(broken));
        Assert.Contains("\"Cash\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void Headless_RunsFramesAndExitsZero_WithoutAScenario()
    {
        string data = Path.Combine(_temp.Path, "data");

        // With no scenario to end the run, the frame count does.
        var (code, output, errors) = DesktopProcess.Run("--headless", "--frames", "30", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output} {errors}");
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the store was not saved on quit");
    }
}
