using System.Globalization;

namespace Busbound.TestSupport;

/// <summary>
/// How many random inputs each property test of a parser tries: a quick 2,000 in the suite, or
/// the number in <c>BUSBOUND_FUZZ_CASES</c> for a long run (<c>BUSBOUND_FUZZ_CASES=100000 dotnet
/// test --filter Category=Fuzz</c>).
/// </summary>
public static class FuzzCases
{
    public const string EnvironmentVariable = "BUSBOUND_FUZZ_CASES";

    public static long Count =>
        long.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0 ? n : 2000;
}
