/*
 * Paints walls and floor with one colour set picked by level number, in Start and again on each
 * enable.
 */
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Props;

/// <summary>Gives a room's walls and floor the colour set of the current level.</summary>
public sealed class RoomBlock : Component
{
    public MeshRenderer? wallRender;
    public MeshRenderer? floorRender;
    public GameManager? manager;

    protected override void Start()
    {
        manager = GameManager.Instance;
        ApplyRoomColors();
    }

    /// <summary>
    /// Paints nothing while manager is still null; Start fills it in and then paints itself.
    /// </summary>
    protected override void OnEnable() => ApplyRoomColors();

    public void ApplyRoomColors()
    {
        if (manager == null) return;
        var sets = manager.levelColors.configColors;
        if (sets.Length == 0) return;
        // The remainder wraps levels round the list: with 3 sets, level 7 uses index 1. The empty
        // check above prevents a division by zero.
        var colors = sets[GameData.Instance.CurrentLevel % sets.Length];
        if (wallRender != null) wallRender.Material.Color = colors.wallColor;
        if (floorRender != null) floorRender.Material.Color = colors.floorColor;
    }
}
