namespace Upright.Game.Content;

/// <summary>Template names the scene and the world builder ask for.</summary>
public static class ContentNames
{
    public const string EmptyRoom = "Room/Empty";
    public const string FinishRoom = "Room/Finish";
    public const string Finish = "Finish";
    public const string Title = "Title";
    public const string Checkpoint = "Checkpoint";

    public static string LevelRoom(int level) => $"Level/{level:00}";

    public static string PoolRoom(int index) => $"Pool/{index:00}";
}
