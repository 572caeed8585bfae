namespace Busbound.Platform.Core;

/// <summary>What the host offers outside the game world: opening an address and quitting.</summary>
public interface IPlatformServices
{
    /// <summary>Hands an address to the system's opener. Returns false (and logs) when refused.</summary>
    bool OpenAddress(string address);

    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();
}

/// <summary>The headless stand-in: records what was asked, opens nothing.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedAddresses { get; } = [];

    public bool QuitRequested { get; private set; }

    public bool OpenAddress(string address)
    {
        OpenedAddresses.Add(address);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
