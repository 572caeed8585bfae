/*
 * Each update turns the bus's speed into an index into a table of prebuilt strings, so changing
 * the label formats no new text.
 */
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>Shows the bus's speed in whole km/h on a label; the text changes only when the number does.</summary>
public sealed class Speedometer : Behaviour
{
    private static readonly string[] Texts = MakeTexts();
    /// <summary>
    /// No clamped speed equals -1, so the first reading, even 0, reaches the label.
    /// </summary>
    private int _shown = -1;

    public BusController? Bus { get; set; }

    public TextLabel? Label { get; set; }

    protected internal override void Update()
    {
        if (Bus is null || Label is null || Bus.IsDestroyed)
            return;
        // Keeps the index inside the table: 250.6 rounds to 251 but shows 250; negatives show 0.
        int kmh = Math.Clamp((int)MathF.Round(Bus.SpeedKmh), 0, Texts.Length - 1);
        if (kmh == _shown)
            return;
        _shown = kmh;
        Label.Text = Texts[kmh];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[251];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h";
        return texts;
    }
}
