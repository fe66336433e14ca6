namespace Upright.Game.World.RandomLevels;

/// <summary>A line of the random-levels resource is not a random level.</summary>
public sealed class RandomLevelsFormatException : FormatException
{
    public RandomLevelsFormatException(string resourceName, int lineNumber, string reason, Exception? inner = null)
        : base($"{resourceName}, line {lineNumber}: {reason}", inner)
    {
        ResourceName = resourceName;
        LineNumber = lineNumber;
    }

    public string ResourceName { get; }

    /// <summary>Counted from 1, as editors show it; the level index is one less.</summary>
    public int LineNumber { get; }
}
