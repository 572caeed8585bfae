namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// Tests that count what a physics step allocates run one at a time: Jitter keeps some of its state
/// for the whole process (its shape numbers, shared pools), so other tests' worlds stepping beside
/// them made a step allocate now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JitterAlone
{
    public const string Name = "Jitter alone";
}
