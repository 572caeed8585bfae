using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>Something the pointer can land on, as drawn last frame: a button or a blocking image.</summary>
internal readonly record struct HitRegion(RectangleF Rect, Button? Button, int CanvasRank);
