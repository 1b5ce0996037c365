namespace GlamWreck.Game.Tests.Toolkit;

/// <summary>Tests that touch class-wide state (registered managers, the haptics switch) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Toolkit static state";
}
