/*
 * Checks the rules by which an action holds one key the player can change, plus fixed keys that
 * stay with it. KeysOf lists the changeable key first and the fixed ones after it, while KeyOf
 * gives the changeable one alone. Rebind answers null on success and a reason in words when it
 * refuses. Stored bindings are read when KeyBindings is constructed, so tests of stored values
 * fill the store first.
 */
using Upright.Engine;
using Upright.Game.Controls;

namespace Upright.Game.Tests.Controls;

/// <summary>The tap, back and pause keys: defaults, rebinding, refusals, a key wanted twice, and the stored form.</summary>
public class KeyBindingsTests
{
    [Fact]
    public void By_default_space_taps_backspace_is_back_and_p_pauses_with_their_fixed_keys_beside()
    {
        var keys = new KeyBindings(new InMemoryPreferenceStore());
        Assert.Equal([Key.Space, Key.Enter, Key.GamepadA], keys.KeysOf(GameAction.Tap));
        Assert.Equal([Key.Backspace, Key.Escape, Key.GamepadB], keys.KeysOf(GameAction.Back));
        Assert.Equal([Key.P, Key.GamepadStart], keys.KeysOf(GameAction.Pause));
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightControl)]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.F11)]
    [InlineData(Key.F1)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Up)]
    [InlineData(Key.GamepadX)]
    public void Unusable_keys_are_refused_with_a_reason_and_nothing_changes(Key key)
    {
        // Escape is in the rows because it is fixed to Back, which bars it from Tap.
        var keys = new KeyBindings(new InMemoryPreferenceStore());
        var why = keys.Rebind(GameAction.Tap, key);
        Assert.False(string.IsNullOrWhiteSpace(why));
        Assert.Equal(Key.Space, keys.KeyOf(GameAction.Tap));
    }

    [Fact]
    public void Esc_stays_back_whatever_back_is_rebound_to()
    {
        var keys = new KeyBindings(new InMemoryPreferenceStore());
        Assert.Null(keys.Rebind(GameAction.Back, Key.Q));
        // Q takes the changeable place, and Escape survives because it is not in that place.
        Assert.Contains(Key.Escape, keys.KeysOf(GameAction.Back));
        Assert.Contains(Key.Q, keys.KeysOf(GameAction.Back));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_unless_asked_to_move_it()
    {
        var store = new InMemoryPreferenceStore();
        var keys = new KeyBindings(store);
        // Without the flag a clash is only reported, so the caller can ask the player before
        // repeating the request.
        Assert.NotNull(keys.Rebind(GameAction.Tap, Key.P));
        Assert.Equal(Key.Space, keys.KeyOf(GameAction.Tap));

        Assert.Null(keys.Rebind(GameAction.Tap, Key.P, takeFromOther: true));
        Assert.Equal(Key.P, keys.KeyOf(GameAction.Tap));
        // Pause went back to its default, which was the key itself: it keeps only its pad button.
        Assert.Equal(Key.None, keys.KeyOf(GameAction.Pause));
        // The vacant place stays at the front as Key.None, so code that reads KeysOf must expect
        // to meet it.
        Assert.Equal([Key.None, Key.GamepadStart], keys.KeysOf(GameAction.Pause));
    }

    [Fact]
    public void A_fixed_key_of_another_action_is_never_taken()
    {
        var keys = new KeyBindings(new InMemoryPreferenceStore());
        // The flag moves changeable keys only: Enter is fixed to Tap, so it is refused even so.
        Assert.NotNull(keys.Rebind(GameAction.Pause, Key.Enter, takeFromOther: true));
        Assert.Equal(Key.P, keys.KeyOf(GameAction.Pause));
    }

    [Fact]
    public void Rebound_keys_are_stored_under_their_own_keys_and_come_back()
    {
        var store = new InMemoryPreferenceStore();
        var keys = new KeyBindings(store);
        keys.Rebind(GameAction.Tap, Key.K);
        // The key is stored by its enum name, so renaming a Key member would make bindings saved
        // under the old name unreadable.
        Assert.Equal("K", store.GetString("key_tap"));
        Assert.Equal(Key.K, new KeyBindings(store).KeyOf(GameAction.Tap));
    }

    [Theory]
    [InlineData("NoSuchKey")]
    [InlineData("LeftShift")]
    [InlineData("F12")]
    [InlineData("Enter")]
    [InlineData("")]
    public void A_stored_key_that_cannot_be_used_is_ignored_with_one_log_line(string stored)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString("key_pause", stored);
        // Capture must begin before the constructor runs, since that is where the stored value is
        // read and the line logged.
        using var log = Log.Capture();
        var keys = new KeyBindings(store);
        Assert.Single(log.Entries);
        Assert.Equal(Key.P, keys.KeyOf(GameAction.Pause));
    }

    [Fact]
    public void A_stored_value_of_the_wrong_kind_is_ignored_too()
    {
        var store = new InMemoryPreferenceStore();
        // A number where text is expected must lead to the default, not to an exception.
        store.SetInt("key_tap", 3);
        using var log = Log.Capture();
        Assert.Equal(Key.Space, new KeyBindings(store).KeyOf(GameAction.Tap));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Every_action_has_its_row_and_its_own_preference_key()
    {
        foreach (var action in Enum.GetValues<GameAction>()) Assert.Equal(action, GameActions.Of(action).Action);
        // Two rows sharing a preference key would overwrite each other's stored binding.
        Assert.Equal(GameActions.Table.Length, GameActions.Table.Select(r => r.PreferenceKey).Distinct().Count());
    }
}
