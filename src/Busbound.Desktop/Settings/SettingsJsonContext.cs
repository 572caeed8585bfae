using System.Text.Json.Serialization;

namespace Busbound.Desktop.Settings;

/// <summary>Compile-time JSON for the settings file: no reflection, so it survives trimming and NativeAOT.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
