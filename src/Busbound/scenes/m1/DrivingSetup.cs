using Busbound.Platform.Core;

namespace Busbound.Scenes.M1;

/// <summary>The driving pieces the level controller needs: the on-screen controls, the driving camera and the engine prompt.</summary>
public sealed record DrivingSetup(GameObject Controls, GameObject Camera, Behaviour EnginePulse);
