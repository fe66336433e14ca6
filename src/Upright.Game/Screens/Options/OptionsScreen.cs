/*
 * Runs the options screen as two pages of one card, the settings and the key bindings, with one
 * message line for what the last press did. Awake builds both pages' rows once; after that a press
 * changes an option or binding and Refresh rereads the stored values into the captions. Rebinding
 * goes through StartCapture, then OfferKey for the key found by Update, and ends in a new binding,
 * a refusal, or a question answered by ResolveConflict. The capture and the question are never
 * pending together, and the focus ring is suspended only during the capture. Back undoes one of
 * these steps at a time before it leaves the screen.
 */
using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Controls;
using Upright.Game.Data;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Screens.Options;

/// <summary>
/// The player's options: volumes, sound, the window's picture settings (where the host has a window),
/// render scale, anti-aliasing, reduced motion, the hints again, the ghost, and a page of controls where the tap,
/// back and pause keys are rebound. Every change is stored at once under its own key.
/// </summary>
public sealed class OptionsScreen : WindowUI
{
    public SceneObject settingsPage = null!;
    public SceneObject controlsPage = null!;
    public Text message = null!;
    public Button backButton = null!;

    /// <summary>The wide window's arrangement; the rows join it as they are built.</summary>
    public LandscapeArrangement? landscape;

    /// <summary>
    /// Each value row's caption with the function that reads its value; Refresh runs the functions
    /// anew, so no caption keeps a copy of an option.
    /// </summary>
    private readonly List<(Text Caption, Func<string> Read)> values = [];
    private readonly Dictionary<GameAction, Text> keyCaptions = new();
    private PlayerOptions options = null!;
    private KeyBindings bindings = null!;
    /// <summary>
    /// Null where the host offers no display settings; the rows that need it test it at each press.
    /// </summary>
    private IDisplaySettings? display;
    /// <summary>
    /// Null when no key is awaited. While it is set the focus navigator is suspended, so clear it
    /// through StopCapturing, not directly.
    /// </summary>
    private GameAction? capturing;
    /// <summary>
    /// The question waiting for an answer: the action being rebound, the key pressed for it, and
    /// the action that has that key now. Nothing is rebound until it is answered.
    /// </summary>
    private (GameAction Action, Key Key, GameAction Holder)? conflict;
    private SceneObject? conflictRow;
    private Text? conflictTake;
    private Button? conflictTakeButton;
    private Text? conflictKeep;
    /// <summary>
    /// The frame in which Esc ended a capture, compared in OnBackKey so that the same press does
    /// not also go back a page.
    /// </summary>
    private int cancelledFrame = -1;

    public OptionsScreen()
    {
        screenType = EScreenType.OptionsScreen;
    }

    /// <summary>The master volume's slider (tests and the screenshots look for it).</summary>
    public Slider MasterVolume { get; private set; } = null!;

    public Slider EffectsVolume { get; private set; } = null!;

    public bool ShowsControls => controlsPage.ActiveSelf;

    /// <summary>The action whose key the next key press sets, if any.</summary>
    public GameAction? Capturing => capturing;

    /// <summary>
    /// The options and bindings come first, since the rows read them. The landscape arrangement
    /// works out each part's row from its position and takes the question row too, so it must
    /// follow both builds.
    /// </summary>
    public override void OnAwake()
    {
        options = PlayerOptions.Of(Runtime);
        bindings = KeyBindings.Of(Runtime);
        display = Runtime.Services.Get<IDisplaySettings>();
        BuildSettingsRows();
        BuildControlsRows();
        if (landscape != null) OptionsLandscape.AddRows(landscape, settingsPage.Transform.Parent!.SceneObject.GetRectTransform(), settingsPage, controlsPage, conflictRow!);
        controlsPage.SetActive(false);
    }

    /// <summary>
    /// Fetches the display again, as the rows use the field and not a value kept from the build,
    /// and starts on the settings page even if the controls page was open last.
    /// </summary>
    public override void OnShowBegin()
    {
        display = Runtime.Services.Get<IDisplaySettings>();
        ShowSettings();
        Refresh();
    }

    /// <summary>
    /// During a capture the tap key is reported as handled, without asking the base, because its
    /// press may be the very key being bound.
    /// </summary>
    public override bool OnScreenTapKey() => capturing != null || base.OnScreenTapKey();

    public override bool OnBackKey()
    {
        // Update may already have used this Esc to cancel a capture. Without the test the one
        // press would cancel the capture and then, with nothing pending, leave the controls page
        // too. If the back key is handled first, OnBackClick ends the capture and Update finds
        // nothing to do.
        if (cancelledFrame == Time.FrameCount) return true;
        OnBackClick();
        return true;
    }

    /// <summary>Back from a capture or a question, then from the controls page, then off the screen.</summary>
    public void OnBackClick()
    {
        if (capturing != null || conflict != null)
        {
            CancelCapture("");
            return;
        }

        if (ShowsControls)
        {
            ShowSettings();
            return;
        }

        // A press that arrives while this screen is not shown must not take another screen off.
        if (IsShown) UIManager.GoBack();
    }

    public void ShowControls()
    {
        settingsPage.SetActive(false);
        controlsPage.SetActive(true);
        message.Value = "";
        Refresh();
    }

    public void ShowSettings()
    {
        // Leaving the controls page mid-capture would otherwise keep the navigator suspended and
        // the next key press bound to the action.
        CancelCapture("");
        controlsPage.SetActive(false);
        settingsPage.SetActive(true);
        message.Value = "";
    }

    /// <summary>The next key pressed becomes the action's key (Esc cancels).</summary>
    public void StartCapture(GameAction action)
    {
        // A new capture drops an unanswered question, and a press on another action's button while
        // capturing simply moves the capture to that action.
        conflict = null;
        conflictRow?.SetActive(false);
        capturing = action;
        // Arrows and Enter must reach the capture as keys rather than move the ring or press a
        // button.
        FocusNavigator.Of(Runtime).Suspended = true;
        message.Value = $"Press a key for {GameActions.Of(action).Label}; Esc cancels.";
        Refresh();
    }

    /// <summary>A key pressed while capturing: bound, refused with the reason, or a question which action keeps it.</summary>
    public void OfferKey(Key key)
    {
        if (capturing is not { } action) return;
        if (key == Key.Escape)
        {
            CancelCapture("");
            cancelledFrame = Time.FrameCount;
            return;
        }

        var why = KeyBindings.Unusable(key);
        if (why != null)
        {
            // Still capturing: the player can try another key.
            message.Value = why + " Try another key.";
            return;
        }

        // Asks only when the other action's key can be taken away. A key among the holder's fixed
        // keys skips the question and goes on to Rebind, whose refusal text is then shown.
        if (bindings.Holder(key, action) is { } holder && Array.IndexOf(GameActions.Of(holder).FixedKeys, key) < 0)
        {
            // Ends the capture before asking, which wakes the navigator so that the ring can reach
            // the two answer buttons.
            StopCapturing();
            conflict = (action, key, holder);
            message.Value = $"{KeyBindings.Name(key)} is {GameActions.Of(holder).Label} now. Which keeps it?";
            conflictTake!.Value = GameActions.Of(action).Label.ToUpperInvariant();
            conflictKeep!.Value = GameActions.Of(holder).Label.ToUpperInvariant();
            conflictRow!.SetActive(true);
            var focus = FocusNavigator.Of(Runtime);
            // Moves the focus to the first answer only for a player already using the ring; with a
            // mouse or touch no ring appears.
            if (focus.RingVisible) focus.Focus(conflictTakeButton);
            return;
        }

        // Rebind gives null when the key was bound and the reason when it was not, so the message
        // falls back to the new binding.
        var refused = bindings.Rebind(action, key);
        StopCapturing();
        message.Value = refused ?? $"{GameActions.Of(action).Label}: {KeyBindings.Name(key)}";
        Refresh();
    }

    /// <summary>The question answered: the key moves to the action asked for, or stays where it was.</summary>
    public void ResolveConflict(bool giveToNew)
    {
        if (conflict is not { } c) return;
        conflict = null;
        conflictRow?.SetActive(false);
        if (giveToNew)
        {
            // Takes the key from its holder. The holder's key is read only after this call, so the
            // message names the key it has been left with.
            var refused = bindings.Rebind(c.Action, c.Key, takeFromOther: true);
            message.Value = refused ?? $"{GameActions.Of(c.Action).Label}: {KeyBindings.Name(c.Key)}; {GameActions.Of(c.Holder).Label}: {KeyBindings.Name(bindings.KeyOf(c.Holder))}";
        }
        else
        {
            message.Value = $"{KeyBindings.Name(c.Key)} stays {GameActions.Of(c.Holder).Label}.";
        }

        Refresh();
    }

    protected override void Update()
    {
        if (capturing == null || !IsShown) return;
        // Scans from Space up to, but not including, Count. If several keys go down in one frame,
        // the lowest in the enum's order is offered and the others are dropped.
        for (var k = Key.Space; k < Key.Count; k++)
        {
            if (!Input.GetKeyDown(k)) continue;
            OfferKey(k);
            return;
        }
    }

    /// <summary>
    /// Ends a capture and a question alike and does no harm when neither is pending, which is why
    /// ShowSettings can call it each time.
    /// </summary>
    private void CancelCapture(string text)
    {
        StopCapturing();
        conflict = null;
        conflictRow?.SetActive(false);
        message.Value = text;
        Refresh();
    }

    /// <summary>
    /// Leaves the question alone, since OfferKey calls this just before it sets one.
    /// </summary>
    private void StopCapturing()
    {
        capturing = null;
        if (Runtime != null) FocusNavigator.Of(Runtime).Suspended = false;
    }

    private void Refresh()
    {
        foreach (var (caption, read) in values) caption.Value = read();
        // Set without notifying, or showing the stored volume would run the slider's handler and
        // store it again.
        MasterVolume.SetValueWithoutNotify(options.MasterVolume);
        EffectsVolume.SetValueWithoutNotify(options.EffectsVolume);
        foreach (var (action, caption) in keyCaptions)
            caption.Value = capturing == action ? "PRESS A KEY" : KeyBindings.Name(bindings.KeyOf(action)).ToUpperInvariant();
    }

    private void BuildSettingsRows()
    {
        var page = settingsPage;
        // Counts the rows down the page; a name and its control share a number, so only the
        // control's call advances it. The thirteen rows, 0 to 12, give PerColumn(13) = 7 in a wide
        // window: Master volume to Vsync on the left, Render scale to Controls on the right.
        // Inserting a row shifts that split.
        var row = 0;
        OptionsTemplate.RowName(page, row, "Master volume");
        MasterVolume = OptionsTemplate.SliderRow(page, row++, "MasterVolume");
        MasterVolume.DefaultFocus = true;
        MasterVolume.OnValueChanged += v => options.SetMasterVolume(v);
        OptionsTemplate.RowName(page, row, "Effects volume");
        EffectsVolume = OptionsTemplate.SliderRow(page, row++, "EffectsVolume");
        EffectsVolume.OnValueChanged += v => options.SetEffectsVolume(v);

        ValueRow(page, row++, "Sound", () => OnOff(GameData.Instance.SoundIsOn), () =>
        {
            var data = GameData.Instance;
            data.SoundIsOn = !data.SoundIsOn;
            data.Save();
        });
        DisplayRow(page, row++, "Full screen", d => OnOff(d.FullScreen), d => d.FullScreen = !d.FullScreen);
        DisplayRow(page, row++, "Window size", d => SizeName(Runtime.Screen.Width, Runtime.Screen.Height), NextWindowSize);
        ValueRow(page, row++, "Frame cap", () => FrameCapName(options.FrameCap), () =>
        {
            // Stores the next cap first, because FrameCapValue below is read from the stored
            // option.
            options.SetFrameCap(PlayerOptions.Next(PlayerOptions.FrameCaps, options.FrameCap));
            display?.SetFrameCap(options.FrameCapValue);
        });
        ValueRow(page, row++, "Vsync", () => OnOff(options.Vsync), () =>
        {
            options.SetVsync(!options.Vsync);
            // The option is stored either way; the message appears when there is no display or it
            // reports that it could not switch now.
            if (display == null || !display.SetVsync(options.Vsync)) message.Value = "Vsync changes from the next start.";
        });
        ValueRow(page, row++, "Render scale", () => options.RenderScale == "auto" ? "AUTO" : options.RenderScale + " %",
            () => options.SetRenderScale(PlayerOptions.Next(PlayerOptions.RenderScales, options.RenderScale)));
        ValueRow(page, row++, "Anti-aliasing", () => options.AntiAliasing.ToUpperInvariant(), () =>
        {
            options.SetAntiAliasing(PlayerOptions.Next(PlayerOptions.AntiAliasingModes, options.AntiAliasing));
            message.Value = "Anti-aliasing changes from the next start.";
        });
        ValueRow(page, row++, "Reduced motion", () => OnOff(options.ReducedMotion), () => options.SetReducedMotion(!options.ReducedMotion));
        // One finished hint is enough for SHOW AGAIN; ON means neither has been done yet.
        ValueRow(page, row++, "Hints", () => options.KickHintDone || options.DoubleKickHintDone ? "SHOW AGAIN" : "ON", () =>
        {
            options.ShowHintsAgain();
            message.Value = "The hints show again.";
        });
        // The level's best run flown beside the player's; the level picker's GHOST switch is the same option.
        ValueRow(page, row++, "Ghost", () => OnOff(Replays.GhostBottle.OptionOn), () => Replays.GhostBottle.OptionOn = !Replays.GhostBottle.OptionOn);
        ValueRow(page, row, "Controls", () => "KEYS", ShowControls);
    }

    private void BuildControlsRows()
    {
        var page = controlsPage;
        var row = 0;
        foreach (var binding in GameActions.Table)
        {
            var action = binding.Action;
            var fixedKeys = string.Join(", ", binding.FixedKeys.Select(KeyBindings.Name));
            OptionsTemplate.RowName(page, row, binding.Label + " (" + fixedKeys + ")");
            var (button, caption) = OptionsTemplate.ValueButton(page, row++, "Key" + action);
            button.OnClick += () => StartCapture(action);
            keyCaptions[action] = caption;
        }

        // Leaves one row free between the keys and the fixed lines; the wide layout puts the
        // question there, counting back from the first fixed line.
        row++;
        foreach (var line in FixedControls)
        {
            // The wide layout knows these lines by the "Fixed" at the start of their names, so a
            // renamed line would be laid out as a key's row.
            OptionsTemplate.Label(page, "Fixed" + row, line, position: new(0f, OptionsTemplate.RowY(row)), size: new(940f, 70f),
                fontSize: 36f, color: ResultStyle.Hint, alignment: HorizontalAlignment.Left);
            row++;
        }

        // Stretched over the page so that the layout's row count passes it by; its two buttons are
        // placed as a group of their own.
        conflictRow = page.AddUiChild("Question").Stretch().SceneObject;
        // The height -620 is repeated as QuestionY in OptionsLandscape, which subtracts it to move
        // the question; change both buttons and that constant together.
        var take = Widgets.PillButton(conflictRow, "Take", position: new(-230f, -620f), size: OptionsTemplate.ValueSize, color: ResultStyle.Bonus, edge: ResultStyle.BonusEdge);
        conflictTake = Widgets.Label(take.SceneObject, "Caption", "", anchor: Widgets.Centre, position: Vector2.Zero, size: OptionsTemplate.ValueSize - new Vector2(40f, 20f), fontSize: 40f, color: HudStyle.Number);
        conflictTakeButton = take;
        take.OnClick += () => ResolveConflict(true);
        var keep = Widgets.PillButton(conflictRow, "Keep", position: new(230f, -620f), size: OptionsTemplate.ValueSize, color: HudStyle.Panel, edge: HudStyle.PanelEdge);
        conflictKeep = Widgets.Label(keep.SceneObject, "Caption", "", anchor: Widgets.Centre, position: Vector2.Zero, size: OptionsTemplate.ValueSize - new Vector2(40f, 20f), fontSize: 40f, color: HudStyle.Number);
        keep.OnClick += () => ResolveConflict(false);
        conflictRow.SetActive(false);
    }

    /// <summary>What the keys that cannot be rebound do.</summary>
    public static readonly string[] FixedControls =
    [
        "Arrows, d-pad: move the ring; Tab, Shift+Tab: next, previous",
        "Enter, pad A: press; Esc, pad B: back (in play: pause)",
        "Click or tap: kick, press a button",
        "Shift (held): slow motion",
        "F11: full screen; F12: screenshot",
    ];

    /// <summary>
    /// Adds a named row whose button runs the press and then refreshes all captions. Refresh leaves
    /// the message line alone, so a message set by the press stays up.
    /// </summary>
    private void ValueRow(SceneObject page, int row, string name, Func<string> read, Action press)
    {
        OptionsTemplate.RowName(page, row, name);
        var (button, caption) = OptionsTemplate.ValueButton(page, row, name.Replace(" ", "", StringComparison.Ordinal));
        button.OnClick += () =>
        {
            press();
            Refresh();
        };
        values.Add((caption, read));
    }

    /// <summary>A row only a host with a window can carry out; elsewhere it reads "-" and takes no press.</summary>
    private void DisplayRow(SceneObject page, int row, string name, Func<IDisplaySettings, string> read, Action<IDisplaySettings> press)
    {
        // Both functions look at the display field when they run, so the one fetched at the latest
        // showing counts, not the one present at the build.
        ValueRow(page, row, name, () => display == null ? "-" : read(display), () =>
        {
            if (display != null) press(display);
        });
    }

    private void NextWindowSize(IDisplaySettings d)
    {
        var sizes = d.WindowSizes;
        if (sizes.Count == 0) return;
        var current = (Runtime.Screen.Width, Runtime.Screen.Height);
        // Stays -1 when the window has a size not in the list, as after dragging its edge, and the
        // next size is then sizes[0].
        var index = -1;
        for (var i = 0; i < sizes.Count; i++)
        {
            // Keeps the last match, so a size listed twice in a row cannot hold the cycle in
            // place.
            if (sizes[i] == current) index = i;
        }

        // Wraps at the end: with three sizes, index 2 gives (2 + 1) % 3 = 0, the first again.
        var next = sizes[(index + 1) % sizes.Count];
        d.SetWindowSize(next.Width, next.Height);
        message.Value = "Window: " + SizeName(next.Width, next.Height);
    }

    private static string SizeName(int w, int h) =>
        string.Create(CultureInfo.InvariantCulture, $"{w} × {h}");

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>
    /// Any stored cap other than "60" and "monitor" reads as UNCAPPED.
    /// </summary>
    private static string FrameCapName(string cap) => cap switch
    {
        "60" => "60 FPS",
        "monitor" => "MONITOR",
        _ => "UNCAPPED",
    };
}
