namespace Slingstorm.Desktop.Cli;

/// <summary>A mistake in the command line or an input file, reported as one line without a stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
