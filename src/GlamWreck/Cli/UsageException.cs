namespace GlamWreck.Cli;

/// <summary>A problem with what the user asked for (bad option value, missing file, unknown scene): exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
