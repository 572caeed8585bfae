using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;

namespace Busbound.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly string[] Names = ["A", "B", "C"];

    /// <summary>
    /// Three cameras A, B, C made in that order (all shown, depth 0 unless the row says otherwise);
    /// <paramref name="steps"/> hides ("-A") or shows ("+A") them in order; the drawn camera is expected.
    /// </summary>
    [Theory]
    [InlineData("", "", "C")]
    [InlineData("", "-C", "B")]
    [InlineData("", "-A -B -C", "")]
    [InlineData("", "-A +A", "A")]
    [InlineData("", "-B -A +B +A", "A")]
    [InlineData("", "-A -B +A +B", "B")]
    [InlineData("A", "", "A")]
    [InlineData("A", "-A", "C")]
    [InlineData("A", "-B +B -C +C", "A")]
    public void Current_IsTheDeepestShownCamera_TheOneShownLastOnATie(string deeper, string steps, string expected)
    {
        var engine = new Engine();
        var cameras = new Dictionary<string, Camera>();
        engine.Scenes.Register("View", scene =>
        {
            foreach (var name in Names)
            {
                var camera = scene.CreateObject(name).AddComponent<Camera>();
                camera.Depth = deeper.Contains(name, StringComparison.Ordinal) ? 1 : 0;
                cameras[name] = camera;
            }
        });
        var scene = engine.Scenes.LoadNow("View");

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            cameras[step[1..]].GameObject.SetActive(step[0] == '+');

        // Asked twice: the answer is a query, not something the asking changes.
        for (int ask = 0; ask < 2; ask++)
            Assert.Equal(expected, Camera.Current(scene)?.GameObject.Name ?? "");
    }
}
