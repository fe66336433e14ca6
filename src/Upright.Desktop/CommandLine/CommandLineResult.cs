namespace Upright.Desktop.CommandLine;

/// <summary>Parsed options, or why the command line was refused.</summary>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Error == null;
}
