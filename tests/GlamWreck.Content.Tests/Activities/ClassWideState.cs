using GlamWreck.Game;

namespace GlamWreck.Content.Tests.Activities;

/// <summary>The haptics switch and the chosen activity are class-wide: tests that use them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState
{
    public const string Name = "Class-wide game state";

    public static void Reset()
    {
        VibrationManager.instance = null;
        VibrationManager.isVibrate = true;
        GameManager.activityIndex = 0;
    }
}
