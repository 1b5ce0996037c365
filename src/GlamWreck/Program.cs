/*
 * Passes the process arguments to GameProgram and returns its result as the exit code.
 */
namespace GlamWreck;

public static class Program
{
    public static int Main(string[] args) => GameProgram.Run(args);
}
