using System.Reflection;
using Busbound.Modes.M2;

namespace Busbound.Scenes.Levels.Career;

/// <summary>
/// The career's layouts: content/levels/m2/region.json and levelN.json, embedded in the game's
/// assembly. Each level is checked on its own, so one broken file keeps only its own level from
/// starting. A host may put an <see cref="ICareerLayoutSource"/> in the engine's services to play
/// other files.
/// </summary>
public sealed class CareerCatalog
{
    public const string RegionFile = "content/levels/m2/region.json";

    private static readonly Lazy<CareerCatalog> s_shipped = new(() => Load(new EmbeddedCareerLayouts()));

    private readonly CareerRegion? _region;
    private readonly LevelLayoutException? _regionProblem;
    private readonly CareerLayout?[] _levels = new CareerLayout?[M2Levels.Count];
    private readonly LevelLayoutException?[] _problems = new LevelLayoutException?[M2Levels.Count];

    private CareerCatalog(ICareerLayoutSource source)
    {
        try
        {
            _region = CareerRegionParser.Parse(RegionFile, source.Read(RegionFile) ?? throw Missing(RegionFile, "region"));
        }
        catch (LevelLayoutException e)
        {
            _regionProblem = e;
        }

        for (int level = 0; level < M2Levels.Count; level++)
        {
            if (_region is null)
            {
                _problems[level] = _regionProblem;
                continue;
            }

            string file = FileOf(level);
            try
            {
                _levels[level] = CareerLayoutParser.Parse(file, source.Read(file) ?? throw Missing(file, "level"), level, _region);
            }
            catch (LevelLayoutException e)
            {
                _problems[level] = e;
            }
        }
    }

    /// <summary>The layouts shipped in the game, parsed once per run.</summary>
    public static CareerCatalog Shipped => s_shipped.Value;

    public static string FileOf(int level) => $"content/levels/m2/level{level}.json";

    /// <summary>The layouts an engine plays: its services' <see cref="ICareerLayoutSource"/> if it has one, else the shipped ones.</summary>
    public static CareerCatalog For(Platform.Hosting.Engine engine) =>
        engine.Services.TryGet<ICareerLayoutSource>() is { } source ? Load(source) : Shipped;

    /// <summary>Parses every file <paramref name="source"/> offers.</summary>
    public static CareerCatalog Load(ICareerLayoutSource source) => new(source);

    /// <summary>The region, or the problem that keeps every level from starting.</summary>
    public CareerRegion Region => _region ?? throw _regionProblem!;

    /// <summary>The layout of <paramref name="level"/>, or null with the problem that keeps it from starting.</summary>
    public CareerLayout? TryGet(int level, out LevelLayoutException? problem)
    {
        if (level < 0 || level >= M2Levels.Count)
        {
            problem = new LevelLayoutException(FileOf(level), "level", $"there is no career level {level} (levels 0 to {M2Levels.Count - 1} exist)");
            return null;
        }

        problem = _problems[level];
        return _levels[level];
    }

    /// <summary>Every level that parsed, by number (null where the file is broken).</summary>
    public IReadOnlyList<CareerLayout?> Levels => _levels;

    private static LevelLayoutException Missing(string file, string field) =>
        new(file, field, "there is no such file in this build");
}
