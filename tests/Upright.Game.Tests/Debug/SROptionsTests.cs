/*
 * Tests the debug options, a shared object whose properties pass straight through to the live
 * bottle and whose methods act on the game data, the levels and the screens. Most tests build a
 * GameHarness first, because the number options need a bottle in the scene. Results are checked on
 * the bottle or the game data, and for saved changes also in the raw record text. OptionCatalogue
 * describes the same class by reflection, and its ranges supply the cases for the flight test.
 */
using System.ComponentModel;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Debug;

public class SROptionsTests
{
    private static SROptions Options => SROptions.Current;

    /// <summary>
    /// Single makes a misspelt or repeated member name fail here and not later as a wrong range.
    /// </summary>
    private static OptionEntry Entry(string member) =>
        OptionCatalogue.Describe(typeof(SROptions)).Single(e => e.MemberName == member);

    [Fact]
    public void The_options_read_and_write_the_live_bottle_and_the_setters_neither_clamp_nor_announce()
    {
        using var game = new GameHarness();
        var b = game.Bottle;
        var announced = new List<string?>();
        // Kept in a variable so that the same delegate can be removed in the finally block; the
        // options object is shared and outlives this test.
        PropertyChangedEventHandler listen = (_, e) => announced.Add(e.PropertyName);
        Options.PropertyChanged += listen;
        try
        {
            Options.FirstKickPower = 1.2f;
            Options.FirstKickX = 3f;
            Options.FirstKickY = 12f;
            Options.SecondKickPower = 0.7f;
            Options.SecondKickX = 1.5f;
            Options.SecondKickY = 6f;
            Options.Flips = 4;
            Options.OvershootTime = 2f;
            Options.Gravity = 99f;

            Assert.Equal((1.2f, 3f, 12f), (b.firstKickPower, b.firstKickVector.X, b.firstKickVector.Y));
            Assert.Equal((0.7f, 1.5f, 6f), (b.secondKickPower, b.secondKickVector.X, b.secondKickVector.Y));
            Assert.Equal((4, 2f), (b.flips, b.overshootTimeKoeff));
            // Outside its range 10 – 35: kept as typed.
            Assert.Equal(99f, b.gravity);
            // Changed on the bottle this time: the option must read the live value and not
            // remember the 99 written through it.
            b.gravity = 20f;
            Assert.Equal(20f, Options.Gravity);
            Assert.Empty(announced);

            object? sender = null;
            Options.PropertyChanged += (s, _) => sender = s;
            // Announcing is left to the caller: the nine writes above raised nothing, and this
            // explicit call raises exactly one event with the options as sender.
            Options.OnPropertyChanged("Gravity");
            Assert.Equal(["Gravity"], announced);
            Assert.Same(Options, sender);
        }
        finally
        {
            Options.PropertyChanged -= listen;
        }
    }

    [Fact]
    public void Three_flips_allow_three_kicks_and_a_new_bottle_has_its_own_value_again()
    {
        using (var game = new GameHarness())
        {
            Options.Flips = 3;
            game.Tap();
            game.Host.RunFrames(8);
            game.Tap();
            game.Host.RunFrames(8);
            game.Tap();
            Assert.Equal(3, game.Bottle.jumps);
            // A fourth tap after the three allowed kicks must be refused, so the count stays at 3.
            game.Host.RunFrames(8);
            game.Tap();
            Assert.Equal(3, game.Bottle.jumps);
        }

        using var again = new GameHarness();
        // The options keep no value of their own, so the 3 set above went away with the first
        // bottle.
        Assert.Equal(2, Options.Flips);
    }

    [Fact]
    public void Without_a_bottle_an_option_says_so_instead_of_crashing_on_null()
    {
        // A bare runtime has no bottle, and the assertion after it makes sure that none is left
        // from an earlier harness.
        using var world = new Upright.Engine.Runtime();
        Assert.Null(BottleControl.Instance);
        var e = Assert.Throws<InvalidOperationException>(() => Options.Flips);
        Assert.Contains("bottle", e.Message);
    }

    [Fact]
    public void The_panel_labels_categories_and_ranges_are_the_tuning_table()
    {
        var entries = OptionCatalogue.Describe(typeof(SROptions));
        Assert.Equal(
        [
            "First Jump Settings/First Kick Multiplier", "First Jump Settings/First Kick X Value", "First Jump Settings/First Kick Y Value",
            "General Jump Settings/Bottle Gravity", "General Jump Settings/Flips Count", "General Jump Settings/Overshoot Time",
            "Second Jump Settings/Second Kick Multiplier", "Second Jump Settings/Second Kick X Value", "Second Jump Settings/Second Kick Y Value",
            "Utilities/Add1000Gems", "Utilities/GoToNextLevel", "Utilities/GoToPrevLevel", "Utilities/LockBottles",
            "Utilities/ShowGdprScreen", "Utilities/UnlockBottles",
        ], entries.Select(e => $"{e.Category}/{e.Label}"));
        // The first nine entries are the three jump categories with three numbers each; the
        // utilities come after them, so this count depends on the sorted order checked above.
        Assert.All(entries.Take(9), e => Assert.Equal(OptionKind.Number, e.Kind));
        Assert.Equal((1.0, 5.0, true), (Entry("Flips").Min, Entry("Flips").Max, Entry("Flips").WholeNumbers));
        Assert.Equal((10.0, 35.0), (Entry("Gravity").Min, Entry("Gravity").Max));
        Assert.Equal((1.0, 2.5), (Entry("OvershootTime").Min, Entry("OvershootTime").Max));
    }

    public static TheoryData<string, double> RangeEnds()
    {
        // Each number option gives two cases, one for each end: Flips gives 1 and 5, Gravity 10
        // and 35. An option added to the class is picked up without a change here.
        var data = new TheoryData<string, double>();
        foreach (var e in OptionCatalogue.Describe(typeof(SROptions)))
        {
            if (e.Kind != OptionKind.Number) continue;
            data.Add(e.MemberName, e.Min);
            data.Add(e.MemberName, e.Max);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RangeEnds))]
    public void A_double_kick_with_an_option_at_either_end_of_its_range_flies_and_ends(string member, double value)
    {
        using var game = new GameHarness();
        // Written before the first tap, so both kicks of the flight are made with the value under
        // test.
        Entry(member).WriteNumber(Options, value);
        var b = game.Bottle;

        game.Tap();
        game.Host.RunFrames(6);
        game.Tap();
        Assert.True(b.IsInAir);
        // One flip allows no kick in the air.
        Assert.Equal(Math.Min(2, b.flips), b.jumps);
        // The wait below compares the jump timer with this time, so a NaN would never be reached
        // and a zero would count as finished at once.
        Assert.True(float.IsFinite(b.jumpHalfTime) && b.jumpHalfTime > 0f, $"rotation time {b.jumpHalfTime}");

        // A long overshoot may land the bottle before its flip ends; a flip that ends in the air ends upright.
        game.Host.RunUntil(() => !b.IsInAir || b.jumpTimer >= b.jumpHalfTime, 300);
        if (b.IsInAir)
        {
            // The extra frame lets the finished flip settle into its final angle. It may also land
            // the bottle, so the angle is checked only if the bottle is still in the air.
            game.Host.RunFrames(1);
            var angle = b.NormBodyAngle();
            // Angles wrap at a full turn, so upright may read as 0.5 or as 359.5; both are within
            // a degree.
            if (b.IsInAir) Assert.True(angle < 1f || angle > 359f, $"angle {angle} at the end of the flip");
        }

        // The flight ends, in a landing or a crash: never a bottle lost in the air.
        Assert.True(game.Host.RunUntil(() => !b.IsInAir || b.CurrentState == BottleControl.State.Died, 600), "still in the air");
        Assert.True(float.IsFinite(b.Transform.Position.X) && float.IsFinite(b.Transform.Position.Y));
    }

    [Fact]
    public void Unlock_then_lock_leaves_every_bottle_locked_and_the_record_saved_each_time()
    {
        using var game = new GameHarness();
        var selected = GameData.Instance.CurrentBottle;

        Options.UnlockBottles();
        Assert.All(GameData.Instance.BottlesStates, s => Assert.True(s.isUnlocked));
        // Read from the store and not from memory, so it shows that the unlock was saved before
        // the lock overwrites it.
        var stored = game.Store.GetString(GameData.blockName);
        Assert.DoesNotContain("\"isUnlocked\":false", stored);

        Options.LockBottles();
        Assert.All(GameData.Instance.BottlesStates, s => Assert.False(s.isUnlocked));
        stored = game.Store.GetString(GameData.blockName);
        Assert.DoesNotContain("\"isUnlocked\":true", stored);
        // Splitting gives one piece more than there are matches, so less one it counts the locked
        // entries, which must equal the number of bottles.
        Assert.Equal(GameData.Instance.BottlesStates.Count, stored.Split("\"isUnlocked\":false").Length - 1);
        // Locking includes the selected bottle but must not change the selection.
        Assert.Equal(selected, GameData.Instance.CurrentBottle);
    }

    [Fact]
    public void Add1000Gems_adds_and_saves()
    {
        using var game = new GameHarness();
        var before = GameData.Instance.Gems;
        Options.Add1000Gems();
        Assert.Equal(before + 1000, GameData.Instance.Gems);
        // Spaces are removed so the check does not depend on how the record is laid out.
        Assert.Contains($"\"Gems\":{before + 1000}", game.Store.GetString(GameData.blockName).Replace(" ", ""));
    }

    /// <summary>
    /// With three levels the valid indexes are 0 to 2. Going back from 0 or on from 2 stays put;
    /// the two middle cases really move.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(1, +1, 2)]
    [InlineData(2, +1, 2)]
    public void The_level_shortcuts_stay_among_the_levels_and_rebuild_the_world(int start, int direction, int expected)
    {
        // The levels get the lists 0, 1 and 0, so neighbours differ and a world left unbuilt after
        // a step can be told from the right one.
        var levels = Enumerable.Range(0, 3).Select(i => new RandomLevel([i % 2])).ToList();
        string[] reference;
        // The expected rooms come from a game started directly at that level. It is disposed
        // before the next harness starts, because both use the same static instances.
        using (var built = new GameHarness(level: expected, randomLevels: levels)) reference = RoomNames(built);

        using var game = new GameHarness(level: start, randomLevels: levels);
        // The shortcut is used in mid-flight, so the rebuild must also put the bottle back on the
        // ground at the last checkpoint.
        game.Tap();
        game.Host.RunFrames(20);

        if (direction > 0) Options.GoToNextLevel();
        else Options.GoToPrevLevel();

        Assert.Equal(expected, GameData.Instance.CurrentLevel);
        Assert.Equal(reference, RoomNames(game));
        Assert.False(game.Bottle.IsInAir);
        Assert.Equal(game.World.LastCheckpoint.X, game.Bottle.startX, 3);
        // A level that did not change is not saved again.
        if (expected != start) Assert.Contains($"\"CurrentLevel\":{expected}", game.Store.GetString(GameData.blockName));
    }

    private static string[] RoomNames(GameHarness game) => [.. game.World.Rooms.Select(r => r.SceneObject.Name)];

    [Fact]
    public void ShowGdprScreen_puts_the_consent_screen_on_the_stack()
    {
        const string template = "Test/Gdpr";
        using var game = new GameHarness(
            extraObjects: () =>
            {
                var settings = Upright.Game.Screens.Screens.CreateSettings();
                // Inserted at the front, ahead of any consent entry already in the settings, so
                // the test's recording window is the one opened.
                settings.screensPrefabs.Insert(0, new ScreenData { screenType = EScreenType.GdprScreen, screenPrefab = template });
                return [UIManagerObject.Build(settings)];
            },
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                t.Register(template, RecordingWindow.Template(EScreenType.GdprScreen));
            });

        Options.ShowGdprScreen();
        Assert.Equal(EScreenType.GdprScreen, UIManager.Instance!.TopScreen!.ScreenType);
        // The cast fails unless the test's template was used, and the count shows that one call
        // shows the screen once.
        Assert.Equal(1, ((RecordingWindow)UIManager.Instance.TopScreen).Shows);
    }
}
