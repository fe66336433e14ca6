using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.LevelPicker;

/// <summary>One level's place in the picker's grid: its number, its best time, a star for a clean win, a watch button.</summary>
public sealed class LevelCell
{
    public required SceneObject Root { get; init; }
    public required Button Button { get; init; }
    public required Image Background { get; init; }
    public required Text Number { get; init; }
    public required Text Figure { get; init; }
    public required SceneObject Star { get; init; }
    public required Button Watch { get; init; }

    /// <summary>The level shown in the cell, or −1 when the cell is empty.</summary>
    public int Level { get; set; } = -1;
}
