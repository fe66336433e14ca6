using System.Reflection;

namespace Upright.Game.Replays;

/// <summary>The game's version as its assembly carries it.</summary>
public static class GameVersion
{
    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
