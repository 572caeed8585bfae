namespace Busbound.Platform.UI;

/// <summary>
/// The player's settings screen, shown over whatever scene is loaded. The window registers one in
/// the engine's services; a menu's "Settings" button opens it with
/// <c>engine.Services.TryGet&lt;ISettingsScreen&gt;()?.Open()</c> (there is none headless).
/// </summary>
public interface ISettingsScreen
{
    bool IsOpen { get; }

    /// <summary>Shows the screen over the loaded scene and pauses the game under it; nothing if already open.</summary>
    void Open();

    /// <summary>Hides the screen and lets the game run on as it was.</summary>
    void Close();
}
