namespace Busbound.Desktop.SystemServices;

/// <summary>
/// Which addresses the game may hand to the system's opener: plain https addresses with a host,
/// made only of printable ASCII with no quotes and no spaces. Anything else is refused, with the
/// reason, so a bad setting can never turn into something other than a web page being opened.
/// </summary>
public static class AddressPolicy
{
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="address"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? address, out string reason)
    {
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (char c in address)
        {
            if (char.IsControl(c))
            {
                reason = "the address holds a control character";
                return false;
            }

            if (c == ' ' || char.IsWhiteSpace(c))
            {
                reason = "the address holds a space";
                return false;
            }

            if (c is '"' or '\'' or '`')
            {
                reason = "the address holds a quote";
                return false;
            }

            if (c > '~')
            {
                reason = "the address holds a character outside plain ASCII";
                return false;
            }
        }

        if (!address.StartsWith("https://", StringComparison.Ordinal))
        {
            reason = "only https:// addresses are opened";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address is not a well-formed https address";
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "the address carries a user name";
            return false;
        }

        reason = "";
        return true;
    }
}
