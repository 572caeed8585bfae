using Busbound.Desktop.UI;

namespace Busbound.Desktop.Tests.UI;

/// <summary>A fact that rasterises the UI's own fonts: skipped, saying why, where none is installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (FontFinder.FindRegular() is null || FontFinder.FindBold() is null)
            Skip = "No regular and bold TrueType font the game would use is installed here.";
    }
}
