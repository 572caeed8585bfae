using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>The built dashboard: its root, its engine button and its speedometer label.</summary>
public sealed record Dashboard(GameObject Root, Button EngineButton, TextLabel Speed);
