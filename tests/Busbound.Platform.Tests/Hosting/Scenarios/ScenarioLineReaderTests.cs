/*
 * Checks how one scenario line is cut into words. Split is called directly with a file name and
 * line number, and its tokens are joined with "|" for comparison. Broken quotes must raise a
 * syntax error that carries the given line.
 */
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

public class ScenarioLineReaderTests
{
    /// <summary>
    /// A "#" opens a comment only where a word would start, so Cash#2 stays whole. Inside quotes, a
    /// backslash escapes a quote or another backslash.
    /// </summary>
    [Theory]
    [InlineData("press Play", "press|Play")]
    [InlineData("  press\tPlay   ", "press|Play")]
    [InlineData("expect text Title \"Level 1\"", "expect|text|Title|\"Level 1\"")]
    [InlineData("expect text Title \"\"", "expect|text|Title|\"\"")]
    [InlineData("expect log \"say \\\"hi\\\" \\\\ now\"", "expect|log|\"say \"hi\" \\ now\"")]
    [InlineData("frames 3 # three frames", "frames|3")]
    [InlineData("expect text Label \"#1 # not a comment\"", "expect|text|Label|\"#1 # not a comment\"")]
    [InlineData("pref Cash#2 5", "pref|Cash#2|5")]
    [InlineData("# only a comment", "")]
    [InlineData("", "")]
    public void Split_ReadsWordsQuotesAndComments(string line, string words)
    {
        var tokens = ScenarioLineReader.Split(line, "f.scn", 1);

        // Quoted tokens get their quotes back, which makes an empty text visible as a token.
        Assert.Equal(words, string.Join("|", tokens.Select(t => t.Quoted ? $"\"{t.Text}\"" : t.Text)));
    }

    [Theory]
    [InlineData("expect text Title \"open", "a quoted text is not closed")]
    [InlineData("expect text Title \"a\"b", "a closing quote must be followed by a space")]
    [InlineData("expect text Ti\"tle\"", "a quote inside the word")]
    public void Split_RefusesBrokenQuotes_NamingTheLine(string line, string reason)
    {
        var error = Assert.Throws<ScenarioSyntaxException>(() => ScenarioLineReader.Split(line, "f.scn", 7));

        Assert.Equal(7, error.Line);
        Assert.Contains(reason, error.Reason);
    }
}
