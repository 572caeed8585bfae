using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Tests.Drive;

/// <summary>Checks that two cards of a level screen that can show at once do not meet on screen.</summary>
internal static class HudApart
{
    public static void Assert(HeadlessHost host, string first, string second)
    {
        var a = Rect(host, first);
        var b = Rect(host, second);
        Xunit.Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom,
            $"{first} {a} and {second} {b} overlap");
    }

    /// <summary>The one object whose path ends with <paramref name="path"/> (a name, or names joined by '/').</summary>
    private static RectangleF Rect(HeadlessHost host, string path) =>
        host.Scene.FindAllNamed(path.Split('/')[^1])
            .Single(o => o.Path == path || o.Path.EndsWith("/" + path, StringComparison.Ordinal))
            .RequireComponent<UiRect>().ScreenRect();
}
