/*
 * Swaps the process-wide console writers for string buffers around one ToolMain.Run call, so runs
 * must not overlap; the finally block puts the old writers back even when the verb throws.
 */
namespace Upright.Tools.Tests;

/// <summary>Runs a verb in this process and keeps what it printed.</summary>
internal static class ToolRun
{
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = Console.Out;
        var stderr = Console.Error;
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            var code = ToolMain.Run(args);
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
