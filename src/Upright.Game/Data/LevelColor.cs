using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>Wall and floor colour of every room of a level.</summary>
public sealed class LevelColor
{
    public Color wallColor = Color.Blue;
    public Color floorColor = Color.White;

    public LevelColor()
    {
    }

    public LevelColor(Color wallColor, Color floorColor)
    {
        this.wallColor = wallColor;
        this.floorColor = floorColor;
    }
}
