using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;

namespace Upright.Game.Tests.Tools;

public sealed class AutoPlayerTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("upright-autoplay-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_solved_plan_attached_to_a_live_scene_plays_the_level_to_a_win(int level)
    {
        var store = StoreOnLevel(level, out var folder);
        var solution = AutoPlayer.SolveCurrentLevel(store, folder);
        Assert.True(solution.Solved, solution.Failure);

        using var host = new HeadlessHost();
        GameData.Configure(host.Runtime, store, folder);
        MainScene.Register(host.Runtime, new SceneOptions { ExtraObjects = [AutoPlayer.Build(solution)] });
        host.Runtime.LoadSceneNow(MainScene.Name);
        var player = host.Runtime.FindObjectOfType<AutoPlayer>()!;

        Assert.True(host.RunUntil(() => GamePlayControl.Instance!.IsWon, solution.TapFrames[^1] + 600), "the live replay did not win");
        Assert.True(player.Done);
        // The live game is the player's: its win moves the real record on.
        Assert.Equal(level + 1, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void Solving_leaves_the_players_record_alone_and_the_thread_keeps_its_live_runtime()
    {
        var store = StoreOnLevel(1, out var folder);
        using var live = new Runtime();
        GameData.Configure(live, store, folder);
        var record = GameData.Instance;
        var before = store.GetString(GameData.blockName, "");

        var solution = AutoPlayer.SolveCurrentLevel(store, folder);

        Assert.Equal(1, solution.Level);
        Assert.Equal(before, store.GetString(GameData.blockName, ""));
        Assert.Same(live, Runtime.Current);
        Assert.Same(record, GameData.Instance);
        Assert.Equal(1, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void Without_a_plan_the_player_never_taps()
    {
        var unsolved = new LevelSolution(0, false, [], 0, "test");
        var store = StoreOnLevel(0, out var folder);
        using var host = new HeadlessHost();
        GameData.Configure(host.Runtime, store, folder);
        MainScene.Register(host.Runtime, new SceneOptions { ExtraObjects = [AutoPlayer.Build(unsolved)] });
        host.Runtime.LoadSceneNow(MainScene.Name);

        host.RunFrames(120);

        Assert.Equal(GameManager.State.MainMenu, GameManager.Instance!.CurrentState);
    }

    private InMemoryPreferenceStore StoreOnLevel(int level, out string folder)
    {
        var store = new InMemoryPreferenceStore();
        folder = dataFolder;
        using var world = new Runtime();
        GameData.Configure(world, store, folder);
        GameData.Instance.CurrentLevel = level;
        GameData.Instance.Save();
        return store;
    }
}
