using System.Globalization;
using System.Numerics;
using GlamWreck.Content.Activities.BallBox;
using GlamWreck.Content.Activities.TwistSquash;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;

namespace GlamWreck.Content;

public enum ActivityLockKind { Free, Coins, Video }

/// <summary>How a menu tile is locked: free, a price in coins, or one rewarded video.</summary>
public readonly record struct ActivityLock(ActivityLockKind Kind, int Price = 0)
{
    public static ActivityLock Free => new(ActivityLockKind.Free);
    public static ActivityLock Coins(int price) => new(ActivityLockKind.Coins, price);
    public static ActivityLock Video => new(ActivityLockKind.Video);
}

/// <summary>A menu card: the family's title and colour.</summary>
public sealed record ActivityFamily(string Key, string Title, Vector4 Colour);

/// <summary>
/// One activity: its menu label and tile art, its family card, its lock, and the builder of its
/// root in the hub, and the play script that takes it through its cycle (autoplay and the end-to-end
/// tests). The position in <see cref="ActivityCatalogue.Entries"/> is its activity number.
/// </summary>
public sealed record ActivityEntry(string Label, string Family, Func<Vector4, Sprite> TileArt, ActivityLock Lock,
    Func<Scene, SceneObject> BuildRoot, Func<PlayScript>? PlayScript = null);

/// <summary>
/// The activities in hub order. The menu and the hub both read it, so adding an activity is one
/// entry here. Locks: Twist Squash is free; the Ball Box costs what one round of it pays (four
/// coins), so coins have a use from the first visit; the Pop-It asks for a video.
/// </summary>
public static class ActivityCatalogue
{
    public const int MaxTilesPerCard = 5;

    public static IReadOnlyList<ActivityFamily> Families { get; } = new ActivityFamily[]
    {
        new("lipstick", "Lipstick", UIColor.FromHex("#E0245E")),
        new("eyeshadow", "Eye Shadow", UIColor.FromHex("#8E5CF7")),
        new("balls", "Balls & Slime", UIColor.FromHex("#2EC4B6")),
        new("drops", "Drops", UIColor.FromHex("#FF5E7E")),
        new("nails", "Nails", UIColor.FromHex("#FF9A62")),
        new("machines", "Machines", UIColor.FromHex("#4A7BD0")),
        new("toys", "Toys", UIColor.FromHex("#FFC83D")),
    };

    public static IReadOnlyList<ActivityEntry> Entries { get; } = new ActivityEntry[]
    {
        new(TwistSquashScene.Label, "lipstick", c => TileArt.Lipstick(c, TwistSquashScene.Label), ActivityLock.Free, TwistSquashScene.Build,
            PlayScript: TwistSquashPlayScript.Create),
        new("Ball Box", "balls", c => TileArt.Ball(c, "Ball Box"), ActivityLock.Coins(4), BallBoxScene.Build, PlayScript: BallBoxPlay.Create),
        new("Pop-It", "toys", c => TileArt.PopIt(c, "Pop-It"), ActivityLock.Video, Activities.PopIt.PopItScene.Build,
            PlayScript: Activities.PopIt.PopItPlayScript.Create),
    };

    public static ActivityFamily FamilyOf(ActivityEntry entry)
    {
        foreach (var f in Families) if (f.Key == entry.Family) return f;
        throw new InvalidOperationException($"activity \"{entry.Label}\" names no known family \"{entry.Family}\"");
    }

    /// <summary>The preferences key of a tile's lock; never renamed, or every player's purchase relocks.</summary>
    public static string LockId(int index) => "lock_act" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>An activity by number or by label (case and spaces ignored); null when there is none.</summary>
    public static int? Resolve(string numberOrName)
    {
        var text = numberOrName.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return n >= 0 && n < Entries.Count ? n : null;
        var key = Normalise(text);
        for (var i = 0; i < Entries.Count; i++)
            if (Normalise(Entries[i].Label) == key) return i;
        return null;
    }

    private static string Normalise(string s) => new(s.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());
}
