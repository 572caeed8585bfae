using Busbound.Desktop.UI;

namespace Busbound.Desktop.Tests.UI;

public class CoverageAtlasTests
{
    /// <summary>A font atlas as Raylib packs it: gray, alpha pairs. The coverage is kept only where every gray is white.</summary>
    [Theory]
    [InlineData(new byte[] { 255, 0, 255, 128, 255, 255 }, true, new byte[] { 0, 128, 255 })]
    [InlineData(new byte[] { 255, 7 }, true, new byte[] { 7 })]
    [InlineData(new byte[] { 255, 10, 254, 10 }, false, null)]
    [InlineData(new byte[] { 0, 0, 255, 200 }, false, null)]
    public void TakeAlpha_KeepsTheCoverageOfAWhiteAtlasOnly(byte[] grayAlpha, bool kept, byte[]? alpha)
    {
        var into = new byte[grayAlpha.Length / 2];

        Assert.Equal(kept, CoverageAtlas.TakeAlpha(grayAlpha, into));
        if (kept)
            Assert.Equal(alpha, into);
    }

    [Fact]
    public void TakeAlpha_RefusesAMismatchedSize() =>
        Assert.Throws<ArgumentException>(() => CoverageAtlas.TakeAlpha(new byte[4], new byte[3]));
}
