using System.Diagnostics.CodeAnalysis;
using System.Runtime.Loader;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>
/// Finds the development tools beside the program for the runs that use them (--monkey, --bench). A
/// player's game is built and shipped without them; the file name is fixed, never taken from outside.
/// </summary>
internal static class DevToolsLoader
{
    public const string FileName = "Upright.DevTools.dll";
    private const string EntryType = "Upright.DevTools.DevTools";

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A trimmed player build ships without the development tools, so it never finds the file to load.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A trimmed player build ships without the development tools, so it never finds the file to load.")]
    public static IDevTools? Load(out string? problem)
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
        {
            problem = $"{FileName} is not beside the program (a development build puts it there)";
            return null;
        }

        try
        {
            var assembly = AssemblyLoadContext.Default.LoadFromAssemblyPath(path);
            var type = assembly.GetType(EntryType, throwOnError: true)!;
            problem = null;
            return (IDevTools)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is BadImageFormatException or FileLoadException or TypeLoadException or InvalidCastException or MissingMethodException)
        {
            problem = $"{FileName} cannot be used: {e.Message}";
            return null;
        }
    }
}
