namespace GlamWreck.Game;

/// <summary>State shared by every scene for the whole process; never stored.</summary>
public static class GameManager
{
    /// <summary>The chosen activity: its index in the hub's activities.</summary>
    public static int activityIndex;

    /// <summary>How many times eye shadow act 4 has built its object in this process.</summary>
    public static int EyeShadowPlayingCount;
}
