namespace Busbound.Scenes.Levels.Career;

/// <summary>Where the career's layout texts come from: the game's own files, or a test's.</summary>
public interface ICareerLayoutSource
{
    /// <summary>The text of <paramref name="file"/> (e.g. "content/levels/m2/level3.json"), or null when there is none.</summary>
    string? Read(string file);
}
