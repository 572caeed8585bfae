using System.Text;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// Splits a scenario line into words: spaces separate, double quotes keep spaces inside one word
/// (with <c>\"</c> and <c>\\</c> inside quotes), and a <c>#</c> that starts a word starts a comment.
/// </summary>
public static class ScenarioLineReader
{
    /// <summary>The words of <paramref name="text"/>; empty for a blank or comment line.</summary>
    public static List<ScenarioToken> Split(string text, string file, int line)
    {
        var tokens = new List<ScenarioToken>();
        var word = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            if (c == '#')
                break;
            if (c == '"')
            {
                i = ReadQuoted(text, i + 1, word, file, line);
                tokens.Add(new ScenarioToken(word.ToString(), true));
            }
            else
            {
                while (i < text.Length && !char.IsWhiteSpace(text[i]))
                {
                    if (text[i] == '"')
                        throw new ScenarioSyntaxException(file, line, $"a quote inside the word starting '{word}'; put the whole word in quotes");
                    word.Append(text[i]);
                    i++;
                }

                tokens.Add(new ScenarioToken(word.ToString(), false));
            }

            word.Clear();
        }

        return tokens;
    }

    private static int ReadQuoted(string text, int i, StringBuilder word, string file, int line)
    {
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"')
            {
                int after = i + 1;
                if (after < text.Length && !char.IsWhiteSpace(text[after]))
                    throw new ScenarioSyntaxException(file, line, "a closing quote must be followed by a space or the end of the line");
                return after;
            }

            if (c == '\\' && i + 1 < text.Length && (text[i + 1] == '"' || text[i + 1] == '\\'))
            {
                word.Append(text[i + 1]);
                i += 2;
                continue;
            }

            word.Append(c);
            i++;
        }

        throw new ScenarioSyntaxException(file, line, "a quoted text is not closed");
    }
}
