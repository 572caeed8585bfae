using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>One element to paint, in canvas units, with what it shows; items come in paint order.</summary>
internal readonly record struct UiItem(RectangleF Rect, float Fade, UiImage? Image, Button? Button, TextLabel? Label, float Opacity = 1f);
