namespace Upright.Game.Screens;

/// <summary>The templates the screen manager makes its screens from.</summary>
public sealed class ScreensSettings
{
    public string? hudPrefab;

    /// <summary>Looked up in order; the first entry of a type wins.</summary>
    public List<ScreenData> screensPrefabs = [];

    public ScreenData? Find(EScreenType type)
    {
        foreach (var entry in screensPrefabs)
        {
            if (entry.screenType == type) return entry;
        }

        return null;
    }
}
