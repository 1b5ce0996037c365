namespace GlamWreck.Cli;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run itself failed (an error escaped the game).</summary>
    public const int Failed = 1;
    /// <summary>Bad options, bad scripts, no display.</summary>
    public const int Usage = 2;
}
