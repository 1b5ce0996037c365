namespace GlamWreck.Game.Toolkit;

/// <summary>The coarse grids a direction finder rounds a handle's local coordinate to.</summary>
public enum PositionGrid
{
    /// <summary>The coordinate itself, unrounded.</summary>
    Raw,
    /// <summary>R(v).</summary>
    Whole,
    /// <summary>R(100 v) × 0.01.</summary>
    Hundredths,
    /// <summary>R(100 v) × 0.1 — ten times the hundredths grid; only ever used for the start values.</summary>
    StartTenths,
}

public static class PositionGrids
{
    /// <summary>Nearest integer, halves to even (2.5 → 2, 3.5 → 4), in float as the handles move in float.</summary>
    public static float RoundHalfEven(float v) => MathF.Round(v, MidpointRounding.ToEven);

    public static float Apply(this PositionGrid grid, float v) => grid switch
    {
        PositionGrid.Whole => RoundHalfEven(v),
        PositionGrid.Hundredths => RoundHalfEven(100f * v) * 0.01f,
        PositionGrid.StartTenths => RoundHalfEven(100f * v) * 0.1f,
        _ => v,
    };
}
