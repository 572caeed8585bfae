/*
 * Reads a career layout from the assembly's resources by file name alone, so
 * "content/levels/m2/level3.json" becomes "levels/m2/level3.json", and gives null when no such
 * resource exists.
 */
namespace Busbound.Scenes.Levels.Career;

/// <summary>The career layouts embedded in the game's assembly as "levels/m2/NAME.json".</summary>
internal sealed class EmbeddedCareerLayouts : ICareerLayoutSource
{
    public string? Read(string file)
    {
        string name = "levels/m2/" + Path.GetFileName(file);
        using var stream = typeof(EmbeddedCareerLayouts).Assembly.GetManifestResourceStream(name);
        if (stream is null)
            return null;
        using var text = new StreamReader(stream);
        return text.ReadToEnd();
    }
}
