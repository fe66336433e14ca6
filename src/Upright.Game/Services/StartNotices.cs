namespace Upright.Game.Services;

/// <summary>
/// What the player should know from the start of this run (a crash report was written, progress cannot
/// be saved); the host fills it before the first scene and the main menu shows it.
/// </summary>
public sealed class StartNotices
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Add(string line)
    {
        if (!string.IsNullOrWhiteSpace(line)) lines.Add(line);
    }
}
