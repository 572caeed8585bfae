namespace Busbound.Audio;

/// <summary>Every clip the synthesiser makes for the game.</summary>
public enum SoundId
{
    MenuTheme,
    DriveOne,
    DriveTwo,
    DriveThree,
    StuntTrack,
    CountdownBeep,
    GoBeep,
    CountdownSequence,
    Horn,
    DoorHiss,
    Coin,
    BoostWhoosh,
    CrashThud,
    EngineLoop,
    ScrapeLoop,
    CareerCoins,
    CareerPassengers,
    CareerRace,
}
