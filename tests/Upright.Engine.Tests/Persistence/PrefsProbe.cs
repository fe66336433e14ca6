using System.Diagnostics;
using System.Text;

namespace Upright.Engine.Tests;

/// <summary>Runs the Upright.PrefsProbe console program, a second process that uses the same prefs.json.</summary>
internal static class PrefsProbe
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        // A killed child cannot remove the runtime's diagnostic pipes from the temporary folder: it makes none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.ArgumentList.Add(ProbeDll());
        foreach (var arg in args) info.ArgumentList.Add(arg);

        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill();
            throw new TimeoutException("the probe did not exit");
        }
        return (process.ExitCode, output, errors.Result);
    }

    // The test runs from tests/Upright.Engine.Tests/bin/<configuration>/<framework>/; the probe is built
    // to the same place under its own project folder.
    private static string ProbeDll()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // From the configuration folder the steps up are bin, the test project and then tests,
        // where the probe's project folder lies next to this one.
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(testsFolder, "Upright.PrefsProbe", "bin", configuration, framework, "Upright.PrefsProbe.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the probe was not built", dll);
        return dll;
    }

    private static string DotnetHost()
    {
        // Reuses the running host when the tests were started by dotnet itself. Under a different
        // executable, or when the path is unknown, the name "dotnet" is left for the system to
        // look up.
        var host = Environment.ProcessPath;
        var name = Path.GetFileNameWithoutExtension(host);
        return host is not null && name == "dotnet" ? host : "dotnet";
    }
}
