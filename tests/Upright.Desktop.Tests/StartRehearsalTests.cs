using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Desktop.Tests;

/// <summary>The first screens are run once headless at start-up; the player's game must see nothing of it.</summary>
public sealed class StartRehearsalTests : IDisposable
{
    // A returning player: consent answered, level 7, the fourth bottle bought and chosen.
    private const string Returning = """
        {"ints":{"result_gdpr":1,"result_gdpr_sdk":1},"floats":{},"strings":{"GameData_save_v001":"{\"Gems\":40,\"CurrentLevel\":7,\"CurrentBottle\":3,\"bottlesStates\":[{\"bottleType\":3,\"isUnlocked\":true}],\"ConsentDialogShown\":true,\"AnalyticsConsent\":true,\"AdvertisingConsent\":true}"}}
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("upright-rehearsal-test-").FullName;

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_consent_card_and_the_menu_build_headless_and_leave_no_log_lines_and_no_runtime_behind()
    {
        using var capture = Log.Capture();
        using var mine = new Runtime();

        var failure = StartRehearsal.Run(() => InMemoryPreferenceStore.CopyOf(PrefsFile), out var menu);

        Assert.Null(failure);
        Assert.NotNull(menu);
        // The menu is kept to be drawn: a scene with a camera, shown in a landscape window.
        Assert.NotNull(RenderScene.Of(menu.Runtime).ActiveCamera);
        Assert.True(menu.Runtime.Screen.Width > menu.Runtime.Screen.Height);
        // As any runtime made on a thread, it is that thread's until it goes; then the one before is back.
        Assert.Same(menu.Runtime, Runtime.Current);
        StartRehearsal.DisposeQuietly(menu);
        Assert.Same(mine, Runtime.Current);
        Assert.Empty(capture.Entries);
        // No player's file was there, and none was made.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_returning_players_menu_is_rehearsed_on_a_copy_of_the_record_and_the_file_is_only_read()
    {
        File.WriteAllText(PrefsFile, Returning);
        var written = File.GetLastWriteTimeUtc(PrefsFile);
        using var player = new PreferenceStore(PrefsFile);
        using var mine = new Runtime();
        GameData.Configure(mine, player, folder);
        var playersOwn = GameData.Of(mine);
        var playerRecord = player.GetString(GameData.blockName);
        var playerDirty = player.IsDirty;

        var failure = StartRehearsal.Run(() => InMemoryPreferenceStore.CopyOf(PrefsFile), out var menu);

        Assert.Null(failure);
        Assert.NotNull(menu);
        try
        {
            // The menu built is the player's level with the player's bottle.
            var rehearsed = GameData.Of(menu.Runtime);
            Assert.Equal(7, rehearsed.CurrentLevel);
            Assert.Equal(EBottleType.Bottle3, rehearsed.CurrentBottle);
            Assert.Equal(7, menu.Runtime.Services.Get<GameManager>()!.world.BuiltLevel);
            Assert.NotSame(playersOwn, rehearsed);

            // The rehearsal's record and store are its own: a change there reaches neither the player's nor the file.
            using (menu.Runtime.Enter())
            {
                rehearsed.CurrentLevel = 99;
                rehearsed.Save();
                GameData.PreferenceStore.Save();
            }
        }
        finally
        {
            StartRehearsal.DisposeQuietly(menu);
        }

        Assert.Same(playersOwn, GameData.Of(mine));
        Assert.Equal(7, playersOwn.CurrentLevel);
        Assert.Equal(playerRecord, player.GetString(GameData.blockName));
        Assert.Equal(playerDirty, player.IsDirty);
        Assert.Equal(Returning, File.ReadAllText(PrefsFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(PrefsFile));
        Assert.Equal([PrefsFile], Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"ints":{"result_gdpr":1},"strings":{"GameData_save_v001":"{broken"}}""")]
    [InlineData("""{"ints":{"result_gdpr":1},"strings":{"GameData_save_v001":"{\"Gems\":-5,\"CurrentLevel\":\"x\"}"}}""")]
    public void A_damaged_file_or_record_is_rehearsed_on_as_it_reads_and_left_where_it_is(string contents)
    {
        File.WriteAllText(PrefsFile, contents);
        using var capture = Log.Capture();

        var failure = StartRehearsal.Run(() => InMemoryPreferenceStore.CopyOf(PrefsFile), out var menu);

        Assert.Null(failure);
        Assert.NotNull(menu);
        StartRehearsal.DisposeQuietly(menu);
        // The game that opens the file moves it or the record aside and says so; the rehearsal does neither.
        Assert.Equal(contents, File.ReadAllText(PrefsFile));
        Assert.Equal([PrefsFile], Directory.GetFileSystemEntries(folder));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void A_failed_rehearsal_says_so_once_and_leaves_no_menu_and_no_runtime_behind()
    {
        using var capture = Log.Capture();
        using var mine = new Runtime();

        var failure = StartRehearsal.Run(() => new RefusingStore(), out var menu);

        Assert.IsType<IOException>(failure);
        Assert.Null(menu);
        Assert.Same(mine, Runtime.Current);
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("rehearsal", line.Message);
    }

    [Fact]
    public void The_window_takes_the_menu_rehearsed_on_its_own_thread_once()
    {
        File.WriteAllText(PrefsFile, Returning);
        var rehearsal = StartRehearsal.Begin(PrefsFile);

        var menu = rehearsal.TakeMenu(TimeSpan.FromSeconds(60));

        Assert.NotNull(menu);
        Assert.Equal(7, GameData.Of(menu.Runtime).CurrentLevel);
        StartRehearsal.DisposeQuietly(menu);
        Assert.Null(rehearsal.TakeMenu(TimeSpan.Zero));
        Assert.Equal(Returning, File.ReadAllText(PrefsFile));
    }

    /// <summary>A store whose every read fails, as a disk that went away would.</summary>
    private sealed class RefusingStore : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue = 0) => throw new IOException("gone");
        public float GetFloat(string key, float defaultValue = 0f) => throw new IOException("gone");
        public string GetString(string key, string defaultValue = "") => throw new IOException("gone");
        public void SetInt(string key, int value) => throw new IOException("gone");
        public void SetFloat(string key, float value) => throw new IOException("gone");
        public void SetString(string key, string value) => throw new IOException("gone");
        public bool HasKey(string key) => throw new IOException("gone");
        public void DeleteKey(string key) => throw new IOException("gone");
        public void DeleteAll() => throw new IOException("gone");
        public void Save() => throw new IOException("gone");
        public void FlushIfDirty() => throw new IOException("gone");
    }
}
