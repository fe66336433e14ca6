using Upright.Engine;

namespace Upright.Game.World;

/// <summary>Gives its room a checkpoint marker as soon as the room is created.</summary>
public sealed class CheckpointCreator : Component
{
    public RoomDef? room;

    protected override void Awake() => room?.AddCheckpoint(WorldControl.Instance?.CheckpointPrefab);
}
