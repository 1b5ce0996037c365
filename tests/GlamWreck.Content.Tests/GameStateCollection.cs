namespace GlamWreck.Content.Tests;

/// <summary>
/// Tests that run the real shell share the game's process-wide state (the chosen activity, the
/// vibration and ads singletons), so they run one at a time and never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
