using Busbound.Platform.Core;

namespace Busbound.Desktop.SystemServices;

/// <summary>
/// Gives back what a scene's preparation left behind. A level's preparation (its country, its
/// ground's physics filing, its music) runs on a worker while the menu is still up behind the
/// loading panel, and leaves several megabytes of garbage in large arrays that a game allocating
/// nothing per frame would carry until the level's build; the build and its merge came on top of
/// it. One compacting collection on that worker, as the preparation ends, hands it back while the
/// panel still shows; the frame loop pauses for it once, as for any collection.
/// </summary>
internal static class PreparedScraps
{
    /// <summary>
    /// Collects after every preparation of <paramref name="scenes"/> that finishes while a scene is
    /// shown (the first scene's, made during the start, leaves nothing worth a collection).
    /// </summary>
    public static void GiveBackAfterPreparations(SceneManager scenes) => scenes.Prepared += _ =>
    {
        if (scenes.ActiveScene is not null)
            GiveBack();
    };

    private static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }
}
