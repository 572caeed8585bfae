using Busbound.Shell;

namespace Busbound.Menu;

/// <summary>The lock of a stunt level button, against "LevelsUnlocked2".</summary>
public sealed class LevelUnlock2 : LevelLock
{
    protected override string UnlockKey => PrefKeys.LevelsUnlocked2;
}
