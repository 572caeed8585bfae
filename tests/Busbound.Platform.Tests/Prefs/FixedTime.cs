namespace Busbound.Platform.Tests.Prefs;

/// <summary>A clock stopped at one local moment, for naming broken files predictably.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
