namespace GlamWreck.Game.Toolkit;

/// <summary>Everything one finder class differs in: its grids, how it words x and y changes, and whether it logs.</summary>
public sealed record DirectionFinderGrids(
    PositionGrid StartX, PositionGrid StartY,
    PositionGrid EarlyX, PositionGrid EarlyY,
    PositionGrid MainX, PositionGrid MainY,
    DirectionRule XRule, DirectionRule YRule,
    bool Logged)
{
    /// <summary>Start-tenths start, whole-number checks, signed against the raw coordinate.</summary>
    public static readonly DirectionFinderGrids WholeSigned = Whole(DirectionRule.SignedAgainst(PositionGrid.Raw), logged: false);

    /// <summary>Start-tenths start, whole-number checks, axis words only, logged.</summary>
    public static readonly DirectionFinderGrids WholeAxisOnly = Whole(DirectionRule.AxisOnly, logged: true);

    /// <summary>Hundredths everywhere, signed against the raw coordinate.</summary>
    public static readonly DirectionFinderGrids HundredthsSigned = new(
        PositionGrid.Hundredths, PositionGrid.Hundredths,
        PositionGrid.Hundredths, PositionGrid.Hundredths,
        PositionGrid.Hundredths, PositionGrid.Hundredths,
        DirectionRule.SignedAgainst(PositionGrid.Raw), DirectionRule.SignedAgainst(PositionGrid.Raw),
        Logged: false);

    /// <summary>x on whole numbers, axis word only; y as in <see cref="MixedYSignedX"/>.</summary>
    public static readonly DirectionFinderGrids MixedYAxisOnlyX = MixedY(DirectionRule.AxisOnly);

    /// <summary>
    /// x on whole numbers, signed against its whole number; y stored on hundredths but
    /// early-tested on whole numbers, signed against its hundredths; logged.
    /// </summary>
    public static readonly DirectionFinderGrids MixedYSignedX = MixedY(DirectionRule.SignedAgainst(PositionGrid.Whole));

    private static DirectionFinderGrids Whole(DirectionRule rule, bool logged) => new(
        PositionGrid.StartTenths, PositionGrid.StartTenths,
        PositionGrid.Whole, PositionGrid.Whole,
        PositionGrid.Whole, PositionGrid.Whole,
        rule, rule,
        logged);

    private static DirectionFinderGrids MixedY(DirectionRule xRule) => new(
        PositionGrid.StartTenths, PositionGrid.Hundredths,
        PositionGrid.Whole, PositionGrid.Whole,
        PositionGrid.Whole, PositionGrid.Hundredths,
        xRule, DirectionRule.SignedAgainst(PositionGrid.Hundredths),
        Logged: true);
}
