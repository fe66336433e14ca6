namespace Upright.Game.World;

/// <summary>The pool of room templates random levels index into; position in the list is the room index.</summary>
public sealed class RandomRooms
{
    public List<string> prefabs = new();
}
