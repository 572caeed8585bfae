namespace Busbound.Desktop.UI;

/// <summary>
/// Finds a clean TrueType font installed on the machine; the game ships none. Returns null when
/// nothing suitable is installed, and the caller falls back to Raylib's own font.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] RegularNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf",
        "segoeui.ttf", "Helvetica.ttc", "Verdana.ttf",
    ];

    private static readonly string[] BoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf",
        "segoeuib.ttf", "Verdana Bold.ttf",
    ];

    public static string? FindRegular() => Find(RegularNames);

    public static string? FindBold() => Find(BoldNames);

    private static string? Find(string[] names)
    {
        foreach (string folder in Folders())
        {
            if (!Directory.Exists(folder))
                continue;
            foreach (string name in names)
            {
                string? hit = Search(folder, name);
                if (hit is not null)
                    return hit;
            }
        }

        return null;
    }

    private static string? Search(string folder, string name)
    {
        try
        {
            return Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 })
                .FirstOrDefault();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> Folders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library/Fonts");
        }
        else
        {
            yield return "/usr/share/fonts/truetype/dejavu";
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts");
        }
    }
}
