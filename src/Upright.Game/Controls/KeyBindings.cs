using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Controls;

/// <summary>
/// The player's keys for the actions of <see cref="GameActions.Table"/>, kept in the preference store
/// (one string per action, the key's name). A stored value that names no usable key is ignored with
/// one log line and the default used.
/// </summary>
public sealed class KeyBindings
{
    private readonly IPreferenceStore store;
    private readonly Dictionary<GameAction, Key> keys = new();

    public KeyBindings(IPreferenceStore store)
    {
        this.store = store;
        Load();
    }

    /// <summary>The bindings of a runtime, made on first use from its preference store.</summary>
    public static KeyBindings Of(Runtime runtime)
    {
        var bindings = runtime.Services.Get<KeyBindings>();
        if (bindings != null) return bindings;
        bindings = new KeyBindings(runtime.Services.Get<IPreferenceStore>() ?? new InMemoryPreferenceStore());
        runtime.Services.Set(bindings);
        bindings.ApplyTo(FocusNavigator.Of(runtime));
        return bindings;
    }

    /// <summary>Raised after a rebinding, with the action whose key changed.</summary>
    public event Action<GameAction>? Changed;

    /// <summary>The rebindable key of an action.</summary>
    public Key KeyOf(GameAction action) => keys[action];

    /// <summary>Pressed this frame by its own key or one of its fixed keys.</summary>
    public bool IsDown(Input input, GameAction action)
    {
        if (input.GetKeyDown(keys[action])) return true;
        var fixedKeys = GameActions.Of(action).FixedKeys;
        for (var i = 0; i < fixedKeys.Length; i++)
        {
            if (input.GetKeyDown(fixedKeys[i])) return true;
        }

        return false;
    }

    /// <summary>Every key that means the action now, the rebindable one first.</summary>
    public IEnumerable<Key> KeysOf(GameAction action)
    {
        yield return keys[action];
        foreach (var k in GameActions.Of(action).FixedKeys) yield return k;
    }

    /// <summary>Why a key cannot be bound at all, or null when it can.</summary>
    public static string? Unusable(Key key) => key switch
    {
        Key.None or Key.Count => "That is no key.",
        Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt =>
            "A modifier key alone cannot be bound.",
        >= Key.F1 and <= Key.F12 => "The F-keys belong to the window.",
        Key.Escape => "Esc is always Back.",
        Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right => "That key moves the focus ring.",
        >= Key.GamepadA => "Pad buttons are fixed.",
        _ => null,
    };

    /// <summary>The action other than <paramref name="action"/> that uses the key now (its own or fixed), if any.</summary>
    public GameAction? Holder(Key key, GameAction action)
    {
        foreach (var row in GameActions.Table)
        {
            if (row.Action == action) continue;
            if (keys[row.Action] == key || Array.IndexOf(row.FixedKeys, key) >= 0) return row.Action;
        }

        return null;
    }

    /// <summary>
    /// Binds the key to the action. With <paramref name="takeFromOther"/> a key another action holds
    /// is moved: that action gets its default back (or keeps nothing of this key). Returns the refusal,
    /// or null when bound.
    /// </summary>
    public string? Rebind(GameAction action, Key key, bool takeFromOther = false)
    {
        var why = Unusable(key);
        if (why != null) return why;
        var holder = Holder(key, action);
        if (holder is { } other)
        {
            if (!takeFromOther || Array.IndexOf(GameActions.Of(other).FixedKeys, key) >= 0)
                return $"{Name(key)} is already {GameActions.Of(other).Label}.";
            var fallback = GameActions.Of(other).DefaultKey;
            keys[other] = fallback == key || Holder(fallback, other) != null ? Key.None : fallback;
            Store(other);
            Changed?.Invoke(other);
        }

        keys[action] = key;
        Store(action);
        Changed?.Invoke(action);
        return null;
    }

    /// <summary>The submit keys of the focus ring follow the tap's keys.</summary>
    public void ApplyTo(FocusNavigator navigator)
    {
        navigator.SetSubmitKeys(KeysOf(GameAction.Tap));
        Changed += a =>
        {
            if (a == GameAction.Tap) navigator.SetSubmitKeys(KeysOf(GameAction.Tap));
        };
    }

    /// <summary>A key's name as the controls list shows it.</summary>
    public static string Name(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.GamepadA => "pad A",
        Key.GamepadB => "pad B",
        Key.GamepadX => "pad X",
        Key.GamepadY => "pad Y",
        Key.GamepadStart => "pad Start",
        Key.GamepadSelect => "pad Select",
        _ => key.ToString(),
    };

    private void Load()
    {
        foreach (var row in GameActions.Table) keys[row.Action] = row.DefaultKey;
        foreach (var row in GameActions.Table)
        {
            if (!store.HasKey(row.PreferenceKey)) continue;
            var stored = store.GetString(row.PreferenceKey, "");
            if (Enum.TryParse<Key>(stored, ignoreCase: false, out var key) && Enum.IsDefined(key) && (key == Key.None || Unusable(key) == null)
                && Holder(key, row.Action) == null)
            {
                keys[row.Action] = key;
                continue;
            }

            Log.Warning($"[settings] {row.PreferenceKey}: '{stored}' is no usable key; {row.DefaultKey} is used");
        }
    }

    private void Store(GameAction action) => store.SetString(GameActions.Of(action).PreferenceKey, keys[action].ToString());
}
