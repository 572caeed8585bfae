/*
 * Drives PreferencesFile.Parse with random input in two ways. The first property builds
 * well-formed JSON objects and keeps beside each value the int it should yield, so the expected
 * result comes from the generators and not from a second parser. The second feeds raw bytes and
 * damaged objects, where the right answer is unknown and only limits can be checked. Both draw on
 * Entries, write names through Quote and take their number of cases from FuzzCases.Count.
 */
using System.Globalization;
using System.Text;
using Busbound.Platform.Prefs;
using Busbound.TestSupport;
using CsCheck;
using Xunit.Abstractions;

namespace Busbound.Platform.Tests.Prefs;

/// <summary>Any progress file reads as its whole-number entries (the last of a name wins) and the
/// names of the rest, or as one reason it is not a progress file: never an exception.</summary>
[Trait("Category", "Fuzz")]
public class PreferencesFileProperties(ITestOutputHelper output)
{
    /// <summary>
    /// The short list of fixed names makes repeats likely within one object, which exercises the
    /// rule for duplicates. The random names mix in a quote, a backslash, a tab and non-ASCII
    /// letters, and may be empty.
    /// </summary>
    private static readonly Gen<string> Key = Gen.Frequency(
        (4, Gen.OneOf("Cash", "LevelsUnlocked", "LevelsUnlocked1", "isNext", "Cars_no", "CityBusRedIsUnLock")),
        (2, Gen.String[Gen.Char["aZ_\"\\é €\t"], 0, 10]));

    /// <summary>A value as JSON text, and the whole number it stands for when it is one.</summary>
    private static readonly Gen<(string Json, int? Value)> Value = Gen.Frequency(
        (5, Gen.Int.Select(i => (i.ToString(CultureInfo.InvariantCulture), (int?)i))),
        (1, Gen.Long.Select(l => (l.ToString(CultureInfo.InvariantCulture), l is >= int.MinValue and <= int.MaxValue ? (int?)(int)l : null))),
        (1, Gen.Int.Select(i => (i.ToString(CultureInfo.InvariantCulture) + ".5", (int?)null))),
        (1, Gen.OneOf("\"5\"", "true", "null", "[]", "{}", "[1]", "{\"a\":1}", "1e3", "-0.0").Select(j => (j, (int?)null))));

    /// <summary>
    /// Zero entries is allowed and gives "{}", which must parse without a problem.
    /// </summary>
    private static readonly Gen<(string Key, (string Json, int? Value) Value)[]> Entries = Gen.Select(Key, Value).Array[0, 20];

    [Fact]
    public void AnObjectOfEntries_KeepsExactlyTheWholeNumbers_LastOfANameWinning()
    {
        Entries.Sample(entries =>
        {
            var json = new StringBuilder("{");
            for (int i = 0; i < entries.Length; i++)
                json.Append(i == 0 ? "" : ",").Append(Quote(entries[i].Key)).Append(':').Append(entries[i].Value.Json);
            json.Append('}');
            // Overwriting mirrors the rule for repeated names even across kinds: Cash as 5 and
            // then as true leaves null, so Cash is expected among the dropped names and not in the
            // dictionary.
            var expected = new Dictionary<string, int?>();
            foreach (var (key, value) in entries)
                expected[key] = value.Value;

            var into = new Dictionary<string, int>();
            string? problem = PreferencesFile.Parse(Encoding.UTF8.GetBytes(json.ToString()), into, out var dropped);

            Assert.Null(problem);
            Assert.Equal(expected.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value!.Value), into);
            // Both sides are sorted because the order of dropped names is not part of the check,
            // but a name listed twice would fail.
            Assert.Equal(expected.Where(p => p.Value is null).Select(p => p.Key).Order(), dropped.Order());
        }, writeLine: output.WriteLine, iter: FuzzCases.Count);
    }

    [Fact]
    public void AnyBytes_GiveEntriesOrAReason_NeverAnException()
    {
        // Cutting up to 60 characters and then adding up to four braces gives half-finished
        // entries, surplus braces and sometimes a valid object again. Math.Max keeps a cut longer
        // than the text from throwing.
        var bytes = Gen.Frequency(
            (1, Gen.Byte.Array[0, 200]),
            (2, Entries.Select(e => "{" + string.Join(",", e.Select(p => Quote(p.Key) + ":" + p.Value.Json)) + "}")
                .Select(Gen.Int[0, 60], Gen.Int[0, 4], (text, cut, extra) => Encoding.UTF8.GetBytes(text[..Math.Max(0, text.Length - cut)] + new string('}', extra)))));

        bytes.Sample(input =>
        {
            var into = new Dictionary<string, int>();
            // The counter covers the current thread only, so samples running on other threads do
            // not add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            string? problem = PreferencesFile.Parse(input, into, out var dropped);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < (200L * input.Length) + (64 * 1024), $"{allocated} bytes allocated for {input.Length} bytes of file");
            if (problem is not null)
                Assert.Empty(into);
            Assert.True(problem is not null || into.Count + dropped.Count <= input.Length, "more entries than the file could hold");
        }, writeLine: output.WriteLine, iter: FuzzCases.Count);
    }

    private static string Quote(string key) => System.Text.Json.JsonSerializer.Serialize(key);
}
