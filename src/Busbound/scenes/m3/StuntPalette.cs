/*
 * Supplies fixed colours that mesh code bakes into faces, shown through white materials; Marker
 * and Sea instead colour whole materials.
 */
using Busbound.Platform.UI;

namespace Busbound.Scenes.M3;

/// <summary>The stunt tracks' colours, in one place.</summary>
public static class StuntPalette
{
    public static readonly Color Deck = new(58, 62, 72);
    public static readonly Color DeckLine = new(236, 236, 228);
    /// <summary>
    /// Kerbs alternate by distance: a slab ending at 6 m gives (int)(6 / 4) = 1, odd, so KerbWhite;
    /// 8 m gives 2, so red.
    /// </summary>
    public static readonly Color KerbRed = new(214, 52, 44);
    public static readonly Color KerbWhite = new(242, 242, 236);
    public static readonly Color Concrete = new(170, 168, 160);
    public static readonly Color Pillar = new(150, 146, 138);
    public static readonly Color Sea = new(38, 104, 150);
    public static readonly Color Rock = new(120, 106, 92);
    public static readonly Color Boost = new(255, 140, 20);
    public static readonly Color BoostGlow = new(255, 210, 60);
    /// <summary>
    /// Also colours the jump warning boards, so a change here alters both.
    /// </summary>
    public static readonly Color Ramp = new(250, 200, 40);
    public static readonly Color Gold = new(255, 200, 40);
    public static readonly Color Arch = new(40, 120, 210);
    public static readonly Color Marker = new(90, 255, 140);
    public static readonly Color Drum = new(200, 60, 30);
    public static readonly Color DrumBand = new(250, 220, 40);
}
