namespace GlamWreck.Tests;

/// <summary>
/// Runs of the real game in this process share its process-wide state (the chosen activity, the
/// vibration switch, the ads singleton), which a real run has to itself; so they run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
