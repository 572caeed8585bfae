/*
 * Turns the bytes of a settings file into a GameSettings that starts out holding the defaults, so
 * a value the file omits needs no handling. Read parses the text, hands each property to
 * ReadValue, then makes two passes over the finished bindings, because clashes can only be judged
 * once the file's keys and the untouched defaults are all in place. The typed readers share one
 * contract: store the value and return true, or change nothing and return false, which ReadValue
 * turns into a note. Ranges are not checked here: a window width of 50 is returned as 50, and
 * GameSettings.Normalise raises it to 640.
 */
using System.Globalization;
using System.Text.Json;
using Busbound.Platform.Input;
using Busbound.Platform.Text;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Reads settings.json value by value, so one bad value costs only itself: it is dropped (its
/// default stays) with a note saying which and why. Names are matched whatever their letter case.
/// An action whose listed keys are all unknown gets its default keys; a key listed for two actions
/// that may not share it stays with the first (in <see cref="GameAction"/> order) and is noted.
/// </summary>
public static class SettingsReader
{
    /// <summary>The settings in <paramref name="bytes"/>, or null (with <paramref name="problem"/>)
    /// when the text is not a JSON object at all. Never throws.</summary>
    public static GameSettings? Read(ReadOnlyMemory<byte> bytes, List<string> notes, out string? problem)
    {
        problem = null;
        JsonDocument document;
        try
        {
            // Comments and trailing commas would otherwise raise a JsonException and cost the
            // player the whole file. Empty input still raises one and ends in the catch below.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + Excerpt.Of(e.Message, 160);
            return null;
        }

        // The document's elements cannot be read after it is disposed, so everything kept is
        // copied out as numbers, enums and new arrays inside this block.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"not an object of settings (found {document.RootElement.ValueKind})";
                return null;
            }

            var settings = new GameSettings();
            // Properties come in file order and a repeated name is read again, so the later good
            // value wins.
            foreach (var property in document.RootElement.EnumerateObject())
                ReadValue(settings, property, notes);
            // Runs before the clash pass because the button it hands the map may already serve
            // another driving action; RemoveClashes then decides which of the two keeps it.
            MoveFormerMapButton(settings.PadBindings);
            RemoveClashes(settings.KeyBindings, "key", notes);
            RemoveClashes(settings.PadBindings, "pad button", notes);
            return settings;
        }
    }

    /// <summary>A file saved while the map shared D-pad up with the menus gets the map's own button.</summary>
    private static void MoveFormerMapButton(Dictionary<GameAction, GamepadButton[]> pad)
    {
        // Matches a list of exactly that one button. A list holding D-pad up and something else is
        // left as it is.
        if (pad.TryGetValue(GameAction.ToggleMap, out var map) && map is [DefaultBindings.FormerMapButton])
            pad[GameAction.ToggleMap] = DefaultBindings.Pad()[GameAction.ToggleMap];
    }

    private static void ReadValue(GameSettings s, JsonProperty property, List<string> notes)
    {
        var value = property.Value;
        string name = property.Name;
        // Upper-casing by the invariant culture makes "windowWidth" and "WindowWidth" meet the
        // same arm on any system language. The labels must therefore be written in capitals, and a
        // new setting needs an arm here or it is noted as unknown.
        bool ok = name.ToUpperInvariant() switch
        {
            "WINDOWWIDTH" => Int(value, v => s.WindowWidth = v),
            "WINDOWHEIGHT" => Int(value, v => s.WindowHeight = v),
            "FULLSCREEN" => Bool(value, v => s.Fullscreen = v),
            "VSYNC" => Bool(value, v => s.Vsync = v),
            "PAUSEONFOCUSLOSS" => Bool(value, v => s.PauseOnFocusLoss = v),
            "HOUSEADVERTS" => Bool(value, v => s.HouseAdverts = v),
            "GRAPHICS" => Preset(value, v => s.Graphics = v),
            "MASTERVOLUME" => Float(value, v => s.MasterVolume = v),
            "MUSICVOLUME" => Float(value, v => s.MusicVolume = v),
            "EFFECTSVOLUME" => Float(value, v => s.EffectsVolume = v),
            "STEERINGSENSITIVITY" => Float(value, v => s.SteeringSensitivity = v),
            "GAMEPADDEADZONE" => Float(value, v => s.GamepadDeadZone = v),
            "CAMERAVIEW" => Choice<Busbound.Platform.Vehicles.BusCameraView>(value, v => s.CameraView = v),
            "SHOWMINIMAP" => Bool(value, v => s.ShowMinimap = v),
            "ONSCREENCONTROLS" => Choice<Busbound.Platform.Vehicles.OnScreenControlsMode>(value, v => s.OnScreenControls = v),
            "KEYBINDINGS" => Bindings(value, s.KeyBindings, DefaultBindings.Keys(), KeyboardKey.Null, "key", notes),
            "PADBINDINGS" => Bindings(value, s.PadBindings, DefaultBindings.Pad(), GamepadButton.Unknown, "pad button", notes),
            _ => Unknown(name, notes),
        };
        if (!ok)
            notes.Add($"'{Excerpt.Of(name)}' holds {Describe(value)}, which it cannot be; using its default");
    }

    private static bool Unknown(string name, List<string> notes)
    {
        notes.Add($"there is no setting '{Excerpt.Of(name)}'; ignored");
        // True although nothing was stored: false would make ReadValue add a second note about the
        // same property.
        return true;
    }

    private static bool Int(JsonElement value, Action<int> set)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1280.5 or a number too large for an int.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            return false;
        set(number);
        return true;
    }

    private static bool Float(JsonElement value, Action<float> set)
    {
        // A number too large for a float, such as 1e999, can parse as infinity, so finiteness is
        // tested as well.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            return false;
        set(number);
        return true;
    }

    /// <summary>An enum value by its name, any case.</summary>
    private static bool Choice<T>(JsonElement value, Action<T> set)
        where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.String || !TryName(value.GetString() ?? "", out T choice))
            return false;
        set(choice);
        return true;
    }

    /// <summary>A preset's name in any letter case, or null (not chosen yet: the first start chooses).</summary>
    private static bool Preset(JsonElement value, Action<GraphicsPreset?> set)
    {
        // Null is a valid value here, unlike in the other settings, so it is accepted before the
        // string test and draws no note.
        if (value.ValueKind == JsonValueKind.Null)
        {
            set(null);
            return true;
        }

        if (value.ValueKind != JsonValueKind.String || !TryName(value.GetString() ?? "", out GraphicsPreset preset))
            return false;
        set(preset);
        return true;
    }

    private static bool Bool(JsonElement value, Action<bool> set)
    {
        // Only the bare JSON words count; 1 and the string "true" are refused.
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        set(value.GetBoolean());
        return true;
    }

    /// <summary>Fills <paramref name="into"/> (which holds the defaults) action by action.</summary>
    private static bool Bindings<T>(JsonElement value, Dictionary<GameAction, T[]> into, Dictionary<GameAction, T[]> defaults, T none, string what, List<string> notes)
        where T : struct, Enum
    {
        // False leaves all the default bindings standing, and ReadValue writes the note.
        if (value.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var entry in value.EnumerateObject())
        {
            if (!TryName(entry.Name, out GameAction action))
            {
                notes.Add($"there is no action '{Excerpt.Of(entry.Name)}' to bind; ignored");
                continue;
            }

            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                notes.Add($"the {what}s of {action} are {Describe(entry.Value)}, not a list; using its default {what}s");
                // Written back rather than left alone, since an earlier entry for the same action
                // may have replaced it. The indexer needs DefaultBindings to list the action, so a
                // new GameAction needs an entry in both of its tables.
                into[action] = defaults[action];
                continue;
            }

            var bound = new List<T>();
            // Counts every item, good or bad, to tell a list that was empty from one whose items
            // were all dropped.
            int listed = 0;
            foreach (var item in entry.Value.EnumerateArray())
            {
                listed++;
                if (TryBinding(item, none, out T key))
                {
                    // A repeat such as ["W", "w"] is dropped without a note, as nothing is lost.
                    if (!bound.Contains(key))
                        bound.Add(key);
                }
                else
                {
                    notes.Add($"{Describe(item)} is not a {what}; dropped from {action}");
                }
            }

            // ["Foo"] gives listed 1 and bound 0, so the defaults return. [] gives listed 0 and
            // leaves the action unbound. ["W", "Foo"] keeps just W.
            if (listed > 0 && bound.Count == 0)
            {
                notes.Add($"none of the {what}s of {action} is known; using its default {what}s");
                into[action] = defaults[action];
            }
            else
            {
                into[action] = [.. bound];
            }
        }

        return true;
    }

    /// <summary>
    /// Accepts a key by name or by its number in the enum. The member that means no key at all is
    /// refused even though it is a defined name.
    /// </summary>
    private static bool TryBinding<T>(JsonElement item, T none, out T key) where T : struct, Enum
    {
        key = default;
        bool parsed = item.ValueKind switch
        {
            JsonValueKind.String => TryName(item.GetString() ?? "", out key),
            JsonValueKind.Number when item.TryGetInt32(out int number) => TryNumber(number, out key),
            _ => false,
        };
        return parsed && !key.Equals(none);
    }

    /// <summary>A name of <typeparamref name="T"/>, any letter case; numbers are not names.</summary>
    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        // Enum.TryParse also accepts digits in a string, such as "87", so the first character must
        // be a letter. IsDefined then refuses results that are not members.
        return text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    private static bool TryNumber<T>(int number, out T value) where T : struct, Enum
    {
        // ToObject converts a number whether or not a member has it, so IsDefined does the real
        // check.
        value = (T)Enum.ToObject(typeof(T), number);
        return Enum.IsDefined(value);
    }

    /// <summary>
    /// Goes through the actions in ascending order and rewrites each list at once, so later actions
    /// are compared with lists already cleaned. If one key sits on a driving, a window and a menu
    /// action in that order, the window action loses it to the driving one, and the menu action
    /// keeps it because it clashes with neither remaining holder. An action that loses its last key
    /// stays unbound; its defaults are not put back.
    /// </summary>
    private static void RemoveClashes<T>(Dictionary<GameAction, T[]> bindings, string what, List<string> notes) where T : struct, Enum
    {
        var actions = Enum.GetValues<GameAction>();
        foreach (var later in actions)
        {
            if (!bindings.TryGetValue(later, out var keys))
                continue;
            var kept = new List<T>(keys.Length);
            foreach (var key in keys)
            {
                // The fallback value, later itself, means no clash was found: the a < later test
                // keeps it from ever being a real match.
                var first = actions.FirstOrDefault(a => a < later && BindingEditor.Clash(a, later) && bindings.TryGetValue(a, out var other) && other.Contains(key), later);
                if (first == later)
                    kept.Add(key);
                else
                    notes.Add($"the {what} {key} is bound to both {first} and {later}; it stays with {first}");
            }

            bindings[later] = [.. kept];
        }
    }

    /// <summary>
    /// Words a refused value for the notes. Numbers and booleans keep the file's own spelling, and
    /// JSON null comes out as "nothing".
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + Excerpt.Of(value.GetString() ?? "") + "\"",
        JsonValueKind.Number => Excerpt.Of(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
