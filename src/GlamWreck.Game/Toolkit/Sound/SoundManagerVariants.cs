namespace GlamWreck.Game.Toolkit;

/// <summary>Whether the first manager of a class outlives scene loads.</summary>
public enum SoundManagerRegistration
{
    /// <summary>Survives scene loads; the copy in a reloaded scene destroys itself.</summary>
    Persistent,
    /// <summary>Dies with its scene; the next scene's copy registers.</summary>
    SceneBound,
}

/// <summary>What <c>StopPlaySingle</c> does before stop and loop off.</summary>
public enum StopSingleVariant
{
    Plain,
    VolumeZero,
    VolumeZeroIfPlaying,
}

/// <summary>What <c>PlayMusicInDrag</c> adds around starting the drag sound.</summary>
public enum DragSoundVariant
{
    Quiet,
    Log,
    LogAndLoop,
}

/// <summary>The three details in which the per-activity sound managers differ.</summary>
public readonly record struct SoundManagerVariants(
    SoundManagerRegistration Registration,
    StopSingleVariant StopSingle,
    DragSoundVariant DragSound);
