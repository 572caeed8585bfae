using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>The lock of a bus-stop level button, against "LevelsUnlocked".</summary>
public sealed class LevelUnlock : LevelLock
{
    protected override string UnlockKey => PrefKeys.LevelsUnlocked;
}
