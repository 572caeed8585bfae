using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>The lock of a career level button, against "LevelsUnlocked1".</summary>
public sealed class LevelUnlock1 : LevelLock
{
    protected override string UnlockKey => PrefKeys.LevelsUnlocked1;
}
