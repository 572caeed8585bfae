/*
 * Checks that http and https addresses are accepted, and that other schemes, option-like text and
 * addresses holding spaces or line breaks are refused.
 */
using Busbound.Desktop.Window;

namespace Busbound.Desktop.Tests.Window;

public class DesktopPlatformServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/games?id=7", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\nline", false)]
    [InlineData("", false)]
    public void OpenAddress_AcceptsOnlyPlainWebAddresses(string address, bool accepted)
    {
        Assert.Equal(accepted, DesktopPlatformServices.IsWebAddress(address, out _));
    }

    [Fact]
    public void OpenAddress_RefusesAndLogs_WhenTheAddressIsNotAWebAddress()
    {
        // The list's Add serves as the log callback, so the refusal can be counted: one message
        // for one refused address.
        var log = new List<string>();
        var services = new DesktopPlatformServices(log.Add);

        Assert.False(services.OpenAddress("file:///home"));
        Assert.Single(log);
    }
}
