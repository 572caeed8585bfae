namespace Busbound.Scenes.Town;

/// <summary>
/// The last town generated, kept for the next scene that asks for the same clearings and seed: every
/// bus-stop level drives through the same town, so a level loaded after another generates nothing,
/// and the renderer finds the very meshes it merged before. <see cref="Prepare"/> generates it on a
/// worker thread (the menu calls it as a level is chosen, during the loading panel's wait).
/// </summary>
public static class TownCache
{
    private static readonly object Gate = new();
    private static (KeepClear[] KeepClear, int Seed, Task<TownGeometry> Town)? s_last;

    /// <summary>Starts generating the town for these inputs on a worker, unless it is made or under way.</summary>
    public static void Prepare(IReadOnlyList<KeepClear> keepClear, int seed)
    {
        lock (Gate)
        {
            if (Matches(keepClear, seed))
                return;
            KeepClear[] key = [.. keepClear];
            s_last = (key, seed, Task.Run(() => TownBuilder.Generate(key, seed)));
        }
    }

    /// <summary>The town for these inputs: the kept one, the one being prepared (waited for), or a new one.</summary>
    public static TownGeometry Get(IReadOnlyList<KeepClear> keepClear, int seed)
    {
        Task<TownGeometry> town;
        lock (Gate)
        {
            // A preparation that failed is tried again here, where its error reaches the scene's build.
            if (!Matches(keepClear, seed) || s_last!.Value.Town.IsFaulted)
            {
                KeepClear[] key = [.. keepClear];
                s_last = (key, seed, Task.FromResult(TownBuilder.Generate(key, seed)));
            }

            town = s_last!.Value.Town;
        }

        return town.GetAwaiter().GetResult();
    }

    private static bool Matches(IReadOnlyList<KeepClear> keepClear, int seed) =>
        s_last is { } last && last.Seed == seed && last.KeepClear.AsSpan().SequenceEqual([.. keepClear]);
}
