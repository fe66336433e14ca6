using Upright.Engine;

namespace Upright.Game.World;

/// <summary>
/// Marks a piece that a room with its props off leaves out: a prop that only holds the bottle (or drops
/// it) has no motion to turn off, so the proof that a room needs it is the room without it.
/// </summary>
public sealed class LeftOutWithoutProps : Component
{
    /// <summary>Switches off every marked piece of a room that has not joined the scene yet.</summary>
    public static void Apply(SceneObject room)
    {
        foreach (var mark in room.GetComponentsInChildren<LeftOutWithoutProps>(includeInactive: true)) mark.SceneObject.SetActive(false);
    }
}
