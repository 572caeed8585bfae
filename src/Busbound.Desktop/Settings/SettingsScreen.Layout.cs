/*
 * Builds the settings screen as one tree of objects and returns its root. Build lays down the
 * backdrop and the card, fills both pages through BuildGeneral and BuildControls, and adds the key
 * prompt hidden; the tabs only show and hide pages that already exist. Buttons change settings
 * through _settings.Change, which brings values into range, saves and announces them, so the click
 * handlers here need no limits of their own. Labels that display a current value are created empty
 * and kept in _values by name, so their text can be set without searching the tree.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Settings;

/// <summary>The screen's objects: a dimmed backdrop, a card with two pages (general, controls), and the key prompt.</summary>
public sealed partial class SettingsScreen
{
    // Above everything a scene shows, adverts included.
    public const int SortOrder = 5000;

    private const float CardWidth = 960;
    private const float CardHeight = 700;
    /// <summary>
    /// Row n of the general page starts at 80 + 39n. Its thirteen rows end at 80 + 12 * 39 + 35 =
    /// 583, above the Close button at 630. One more row would end at 622; a second would run into
    /// the button.
    /// </summary>
    private const float RowTop = 80;
    private const float RowStep = 39;
    private const float RowHeight = 35;

    private static readonly Color Backdrop = new(8, 12, 20, 190);
    private static readonly Color CardColour = Color.FromHex(0x1C2836);
    /// <summary>
    /// Also marks the tab of the open page, while TabColour marks the other one and the less
    /// prominent buttons.
    /// </summary>
    private static readonly Color ButtonColour = Color.FromHex(0x2F6FB0);
    private static readonly Color TabColour = Color.FromHex(0x3A4A5C);
    private static readonly Color TextColour = Color.FromHex(0xEEF2F6);
    private static readonly Color DimText = Color.FromHex(0xA9B6C4);

    /// <summary>
    /// Keyed by the names passed in while building: "MasterVolume" for a general row,
    /// "Key:Throttle" and "Pad:Throttle" for the two buttons of an action. Renaming a row changes
    /// its key here too.
    /// </summary>
    private readonly Dictionary<string, TextLabel> _values = [];

    private GameObject Build(Scene scene)
    {
        // Labels from an earlier build belong to another tree, so they must go before the new ones
        // are recorded.
        _values.Clear();
        var root = scene.CreateObject("SettingsScreen");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        UiRect.Fill(root);
        var backdrop = root.CreateChild("Backdrop");
        UiRect.Fill(backdrop);
        var dim = backdrop.AddComponent<UiImage>();
        dim.Color = Backdrop;
        dim.BlocksPointer = true;

        var card = root.CreateChild("Panel");
        UiRect.At(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var image = card.AddComponent<UiImage>();
        image.Color = CardColour;
        image.Roundness = 0.04f;
        image.BlocksPointer = true;

        Label(card, "Title", "Settings", 30, 18, 300, 44, TextAlign.Left, 34, bold: true);
        var general = card.CreateChild("General");
        UiRect.Fill(general);
        var controls = card.CreateChild("Controls");
        UiRect.Fill(controls);
        // Both pages fill the same card, so one must start hidden. The tab colours below have to
        // agree with this choice: General is open and gets ButtonColour.
        controls.Hide();
        // The tabs get no click action yet, because each handler needs both buttons and the second
        // does not exist at this point.
        var generalTab = ButtonAt(card, "TabGeneral", "General", 560, 20, 180, 44, ButtonColour, null);
        var controlsTab = ButtonAt(card, "TabControls", "Controls", 750, 20, 180, 44, TabColour, null);
        generalTab.Clicked += () => ShowPage(general, controls, generalTab, controlsTab);
        controlsTab.Clicked += () => ShowPage(controls, general, controlsTab, generalTab);

        BuildGeneral(general);
        BuildControls(controls);

        // Belongs to the card rather than a page, so it stays when the pages switch. Starting at
        // 480 - 110 = 370 with a width of 220, it is centred.
        var close = ButtonAt(card, "Close", "Close", (CardWidth / 2) - 110, CardHeight - 70, 220, 50, ButtonColour, Close);
        close.IsBackButton = true;
        // Hangs from the root, not the card, so its dimming spans the whole screen.
        BuildPrompt(root);
        return root;
    }

    private void BuildGeneral(GameObject page)
    {
        // Each call takes the next row, so the order of the calls is the order on screen. The last
        // one leaves row as it is; a row added after it needs the increment there.
        int row = 0;
        Stepper(page, row++, "Resolution", "Window size", () => StepResolution(-1), () => StepResolution(1));
        Toggle(page, row++, "Fullscreen", "Full screen", () => _settings.Change(s => s.Fullscreen = !s.Fullscreen));
        Toggle(page, row++, "Vsync", "Vertical sync", () => _settings.Change(s => s.Vsync = !s.Vsync));
        // The first argument picks the channel: 0 master, 1 music, 2 effects. The second is the
        // direction.
        Stepper(page, row++, "MasterVolume", "Master volume", () => StepVolume(0, -1), () => StepVolume(0, 1));
        Stepper(page, row++, "MusicVolume", "Music volume", () => StepVolume(1, -1), () => StepVolume(1, 1));
        Stepper(page, row++, "EffectsVolume", "Effects volume", () => StepVolume(2, -1), () => StepVolume(2, 1));
        Stepper(page, row++, "Sensitivity", "Steering sensitivity",
            () => _settings.Change(s => s.SteeringSensitivity = Snap(s.SteeringSensitivity - 0.1f, 0.05f)),
            () => _settings.Change(s => s.SteeringSensitivity = Snap(s.SteeringSensitivity + 0.1f, 0.05f)));
        // A step past either end is pulled back by Normalise inside Change, so the dead zone stays
        // within 0 to 0.5.
        Stepper(page, row++, "DeadZone", "Stick dead zone",
            () => _settings.Change(s => s.GamepadDeadZone = Snap(s.GamepadDeadZone - 0.05f, 0.05f)),
            () => _settings.Change(s => s.GamepadDeadZone = Snap(s.GamepadDeadZone + 0.05f, 0.05f)));
        Toggle(page, row++, "PauseOnFocusLoss", "Pause when the window is left", () => _settings.Change(s => s.PauseOnFocusLoss = !s.PauseOnFocusLoss));
        Stepper(page, row++, "OnScreenControls", "On-screen controls", () => StepControls(-1), () => StepControls(1));
        Toggle(page, row++, "ShowMinimap", "Minimap", () => _settings.Change(s => s.ShowMinimap = !s.ShowMinimap));
        Stepper(page, row++, "Graphics", "Graphics", () => StepPreset(-1), () => StepPreset(1));
        Toggle(page, row, "HouseAdverts", "House adverts", () => _settings.Change(s => s.HouseAdverts = !s.HouseAdverts));
    }

    private void BuildControls(GameObject page)
    {
        var actions = Enum.GetValues<GameAction>();
        // Rounds up, so an odd count puts the extra action on the left: 21 gives 11 and 10.
        int perColumn = (actions.Length + 1) / 2;
        const float top = RowTop + 40;
        for (int column = 0; column < 2; column++)
        {
            // A column is 460 wide (165 name, 175 key and 110 pad, with gaps of 5), so the second
            // runs from 490 to 950 on a card of 960.
            float x = column == 0 ? 20 : 490;
            Label(page, "KeysHeading" + column, "Key", x + 170, top - 34, 175, 28, TextAlign.Center, 20, colour: DimText);
            Label(page, "PadHeading" + column, "Pad", x + 350, top - 34, 110, 28, TextAlign.Center, 20, colour: DimText);
        }

        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float x = i < perColumn ? 20 : 490;
            // Rows are 35 apart, exactly RowHeight, so they touch. Starting at 120, fourteen fit
            // in a column before the Reset button at 630; a fifteenth would end at 645.
            float y = top + ((i % perColumn) * (RowStep - 4));
            Label(page, "Name:" + action, SettingsText.Action(action), x, y, 165, RowHeight, TextAlign.Left, 20);
            // Declared before they are assigned because each click handler passes its own button
            // on. The handler only runs on a click, when the variable has been set, which is what
            // the ! relies on.
            Button? keyButton = null;
            Button? padButton = null;
            keyButton = ButtonAt(page, "Key:" + action, "", x + 170, y, 175, RowHeight, TabColour, () => StartCapture(action, false, keyButton!));
            padButton = ButtonAt(page, "Pad:" + action, "", x + 350, y, 110, RowHeight, TabColour, () => StartCapture(action, true, padButton!));
            // Finds the caption that ButtonAt puts in a child object; a button built without one
            // would leave null here.
            _values["Key:" + action] = keyButton.GameObject.GetComponentInChildren<TextLabel>()!;
            _values["Pad:" + action] = padButton.GameObject.GetComponentInChildren<TextLabel>()!;
        }

        // Resets keys and pad buttons only; sensitivity and dead zone stay. Both calls build new
        // dictionaries, so later rebinding cannot alter the defaults.
        ButtonAt(page, "ResetControls", "Reset controls", 30, CardHeight - 70, 200, 50, TabColour, () => _settings.Change(s =>
        {
            s.KeyBindings = DefaultBindings.Keys();
            s.PadBindings = DefaultBindings.Pad();
        }));
    }

    private void BuildPrompt(GameObject root)
    {
        var prompt = root.CreateChild("Prompt");
        UiRect.Fill(prompt);
        prompt.AddComponent<UiImage>().Color = Backdrop;
        var card = prompt.CreateChild("Card");
        UiRect.At(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 220));
        var image = card.AddComponent<UiImage>();
        image.Color = CardColour;
        image.Roundness = 0.08f;
        image.OutlineColor = ButtonColour;
        image.OutlineWidth = 3;
        Label(card, "Message", "", 20, 30, 580, 60, TextAlign.Center, 28);
        Label(card, "Hint", "Esc cancels", 20, 90, 580, 30, TextAlign.Center, 20, colour: DimText);
        var cancel = ButtonAt(card, "Cancel", "Cancel", 210, 140, 200, 50, TabColour, EndCapture);
        // Only the mouse reaches it: the keys pressed now are the ones being bound.
        cancel.Navigable = false;
        prompt.Hide();
    }

    /// <summary>
    /// Lays out a title, a down arrow, the value and an up arrow. The arrows span 470 to 850, the
    /// width Toggle copies. Only the value label is recorded, under the plain name.
    /// </summary>
    private void Stepper(GameObject page, int row, string name, string title, Action down, Action up)
    {
        float y = RowTop + (row * RowStep);
        Label(page, name + ":Name", title, 60, y, 380, RowHeight, TextAlign.Left, 24);
        ButtonAt(page, name + "<", "<", 470, y, 60, RowHeight, ButtonColour, down);
        _values[name] = Label(page, name + ":Value", "", 540, y, 240, RowHeight, TextAlign.Center, 24);
        ButtonAt(page, name + ">", ">", 790, y, 60, RowHeight, ButtonColour, up);
    }

    private void Toggle(GameObject page, int row, string name, string title, Action flip)
    {
        float y = RowTop + (row * RowStep);
        Label(page, name + ":Name", title, 60, y, 380, RowHeight, TextAlign.Left, 24);
        // As wide as a stepper row, so Up and Down from either arrow land on it.
        var button = ButtonAt(page, name, "", 470, y, 380, RowHeight, ButtonColour, flip);
        // The button's caption doubles as the value display, so it is recorded under the same kind
        // of key as a stepper's label.
        _values[name] = button.GameObject.GetComponentInChildren<TextLabel>()!;
    }

    /// <summary>
    /// Clicking the tab that is already open passes the same arguments again and ends in the same
    /// state. The ! holds because ButtonAt gives every button a UiImage.
    /// </summary>
    private static void ShowPage(GameObject show, GameObject hide, Button showTab, Button hideTab)
    {
        hide.Hide();
        show.Show();
        showTab.GameObject.GetComponent<UiImage>()!.Color = ButtonColour;
        hideTab.GameObject.GetComponent<UiImage>()!.Color = TabColour;
    }

    private static TextLabel Label(GameObject parent, string name, string text, float x, float y, float w, float h, TextAlign align, float size, bool bold = false, Color? colour = null)
    {
        var obj = parent.CreateChild(name);
        UiRect.At(obj, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Align = align;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = colour ?? TextColour;
        return label;
    }

    /// <summary>
    /// Positions count from the parent's top left corner. The caption is a child filling the
    /// button, and a null onClick leaves the button without a handler for the caller to add.
    /// </summary>
    private static Button ButtonAt(GameObject parent, string name, string text, float x, float y, float w, float h, Color colour, Action? onClick)
    {
        var obj = parent.CreateChild(name);
        UiRect.At(obj, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var image = obj.AddComponent<UiImage>();
        image.Color = colour;
        image.Roundness = 0.3f;
        var button = obj.AddComponent<Button>();
        if (onClick is not null)
            button.Clicked += onClick;
        var caption = obj.CreateChild("Text");
        UiRect.Fill(caption);
        var label = caption.AddComponent<TextLabel>();
        label.Text = text;
        // The 50-high buttons (Close, Cancel, Reset controls) get size 26; tabs at 44 and rows at
        // 35 get 20.
        label.FontSize = h >= 48 ? 26 : 20;
        label.Color = TextColour;
        return button;
    }
}
