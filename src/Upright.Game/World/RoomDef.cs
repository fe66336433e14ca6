using System.Numerics;
using Upright.Engine;

namespace Upright.Game.World;

/// <summary>Root of every room template: the anchors rooms chain by, the spawn and save points, the finish spot.</summary>
public sealed class RoomDef : Component
{
    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? spawnPoint;
    public Transform? finishPos;
    public Transform[]? savePoints;
    public bool canBeSpawnRoom = true;
    public bool canBeLastRoom = true;

    /// <summary>Seeds the random choices of the room's props; the world builder derives it from the level and the room's place.</summary>
    public int seed;

    /// <summary>Set by the world builder with the seed: the room's props keep still (see <see cref="Props.PropSwitch"/>).</summary>
    public bool propsOff;

    private Transform? checkpoint;

    public Vector3 SpawnPointPos => spawnPoint?.Position ?? Transform.Position;

    public Vector3 EndPointPos => Transform.Position + (endPoint?.LocalPosition ?? Vector3.Zero);

    /// <summary>The checkpoint marker made for this room, once made.</summary>
    public Transform? Checkpoint => checkpoint;

    /// <summary>Moves the room so that its entry anchor sits on <paramref name="stickPosition"/>.</summary>
    public void PlaceOnPosition(Vector3 stickPosition) =>
        Transform.Position = stickPosition - (startPoint?.LocalPosition ?? Vector3.Zero);

    public void ShowSpawnPoint() => spawnPoint?.SceneObject.SetActive(true);

    public void HideSpawnPoint() => spawnPoint?.SceneObject.SetActive(false);

    public void AddCheckpoint(string? markerTemplate)
    {
        if (checkpoint != null || spawnPoint == null || markerTemplate == null) return;
        var marker = Runtime.Instantiate(markerTemplate, spawnPoint);
        if (marker == null) return;
        checkpoint = marker.Transform;
        var s = spawnPoint.LocalPosition;
        checkpoint.LocalPosition = new Vector3(0f, -s.Y, -s.Z);
    }
}
