using System.Diagnostics;
using Busbound.Desktop.SystemServices;

namespace Busbound.Desktop.Tests.SystemServices;

public class DesktopPlatformServicesTests
{
    [Theory]
    [InlineData("https://busbound.example/store/busbound", true)]
    [InlineData("https://busbound.example/privacy?lang=en&x=1#top", true)]
    [InlineData("https://busbound.example:8443/a%20b", true)]
    [InlineData("http://busbound.example/store", false)]
    [InlineData("HTTPS://busbound.example/store", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("busbound.example/store", false)]
    [InlineData("https://", false)]
    [InlineData("https:///path-only", false)]
    [InlineData("https://busbound.example/a b", false)]
    [InlineData("https://busbound.example/\"; rm -rf ~", false)]
    [InlineData("https://busbound.example/'x'", false)]
    [InlineData("https://busbound.example/`id`", false)]
    [InlineData("https://busbound.example/\nsecond-line", false)]
    [InlineData("https://busbound.example/\ttab", false)]
    [InlineData("https://busbound.example/\u0000nul", false)]
    [InlineData("https://busbound.example/caf\u00e9", false)]
    [InlineData("https://user:pass@busbound.example/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenAddress_OpensOnlyPlainHttpsAddresses(string? address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var log = new List<string>();
        var services = new DesktopPlatformServices(info => { started.Add(info); return true; }, log.Add);

        Assert.Equal(opened, services.OpenAddress(address!));
        if (opened)
        {
            var info = Assert.Single(started);
            Assert.False(info.UseShellExecute, "The address went through a shell.");
            Assert.Equal([address!], info.ArgumentList);
            Assert.Empty(info.Arguments);
            Assert.Empty(log);
        }
        else
        {
            Assert.Empty(started);
            Assert.Single(log);
        }
    }

    [Fact]
    public void OpenAddress_ReportsAnOpenerThatWouldNotStart()
    {
        var log = new List<string>();
        var services = new DesktopPlatformServices(_ => false, log.Add);
        Assert.False(services.OpenAddress("https://busbound.example/store"));
        Assert.Single(log);
    }

    [Fact]
    public void OpenAddress_LongAddress_IsRefused()
    {
        var services = new DesktopPlatformServices(_ => true, _ => { });
        Assert.False(services.OpenAddress("https://busbound.example/" + new string('a', AddressPolicy.MaxLength)));
    }
}
