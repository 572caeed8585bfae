using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.UI;

public sealed class UiImageFitTests
{
    [Theory]
    // A 16:9 card on a 4:3 screen: full width, bands above and below.
    [InlineData(640, 360, 0, 0, 1280, 960, 0, 120, 1280, 720)]
    // On a 21:9 screen: full height, bands at the sides.
    [InlineData(640, 360, 0, 0, 1680, 720, 200, 0, 1280, 720)]
    // The same shape: the whole rect, wherever it is.
    [InlineData(640, 360, 10, 20, 1280, 720, 10, 20, 1280, 720)]
    public void Fit_KeepsThePicturesShape_CentredInTheRect(float pw, float ph, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        var fitted = UiImage.Fit(new Vector2(pw, ph), new RectangleF(x, y, w, h));
        Assert.Equal(new RectangleF(ex, ey, ew, eh), fitted);
    }
}
