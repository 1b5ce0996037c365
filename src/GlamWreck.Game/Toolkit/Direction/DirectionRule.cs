namespace GlamWreck.Game.Toolkit;

/// <summary>How a finder words a change on one axis.</summary>
public readonly record struct DirectionRule(bool Signed, PositionGrid Against)
{
    /// <summary>"+…" when the stored value is above the current one compared on <paramref name="against"/>, else "-…".</summary>
    public static DirectionRule SignedAgainst(PositionGrid against) => new(true, against);

    /// <summary>"X-Direction" / "Y-Direction", no sign.</summary>
    public static readonly DirectionRule AxisOnly = new(false, PositionGrid.Raw);
}
