/*
 * Builds the tuning overlay in code: a root canvas holding a panel, plus a BottleTweaks component
 * that ties the controls to one bottle. Build asks SliderRow for one row per entry of Sliders; the
 * row's widgets go into the panel, while the TweakableFloat it returns is attached by Build to an
 * object outside it. The order of Sliders is a contract, since Build hands the components to
 * BottleTweaks by index.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Bottle;

namespace Upright.Game.Debug;

/// <summary>
/// The tuning overlay laid out for a 1080 × 1920 portrait canvas: a panel low on the screen, above the
/// corner buttons, with the five sliders and the bottle's live readout; the bottle stays in sight.
/// </summary>
public static class TweaksTemplate
{
    public const int SortOrder = 880;
    public const float RowHeight = 86f;

    /// <summary>Each slider: its parameter name, minimum (also its value until moved) and maximum.</summary>
    public static readonly (string Name, float Min, float Max)[] Sliders =
    [
        ("gravity", 20f, 40f),
        ("horizontalSpeed", 2f, 4f),
        ("verticalSpeed", 10f, 14f),
        ("speedFlip", 1f, 4f),
        ("overshootKoeff", 1f, 2.5f),
    ];

    private static readonly Color PanelColor = new(0.07f, 0.08f, 0.12f, 0.86f);

    public static BottleTweaks Build(BottleControl bottle, IPreferenceStore? preferences = null)
    {
        var root = new SceneObject("Tweaks");
        root.Add(new Canvas { SortOrder = SortOrder });
        root.Add(new CanvasFit());
        root.GetRectTransform().Stretch();

        // 110 at the top for the title and hide button, 170 at the bottom for the readout: five
        // rows give 110 + 430 + 170 = 710.
        var height = 110f + Sliders.Length * RowHeight + 170f;
        var view = root.AddUiChild("Root").Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1040f, height), new Vector2(0.5f, 0f)).SceneObject;
        view.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 28f, Color = PanelColor, RaycastTarget = true });

        var title = Label(view, "Title", "Tweaks", 46f, OptionsPanelStyle.Heading, HorizontalAlignment.Left);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -20f), new Vector2(600f, 70f), new Vector2(0f, 1f));

        // Made before the hide button, whose click handler needs it, but attached to the root only
        // at the end.
        var tweaks = new BottleTweaks { bottle = bottle, rootView = view };
        var hide = view.AddUiChild("Hide").Place(new Vector2(1f, 1f), new Vector2(-60f, -55f), new Vector2(84f, 84f)).SceneObject;
        var hideBg = hide.Add(new Image { Shape = ImageShape.Circle, Color = OptionsPanelStyle.Button, RaycastTarget = true });
        hide.Add(new Button { TargetGraphic = hideBg }).OnClick += tweaks.Hide;
        var icon = hide.AddUiChild("Icon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f)).SceneObject;
        icon.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Close, Color = OptionsPanelStyle.Text, RaycastTarget = false });

        // The bindings sit outside the hidden view, so they start with the overlay and the bottle
        // takes the stored values at once, not when the overlay is first shown.
        var bindings = root.AddChild("Bindings");
        var floats = new TweakableFloat[Sliders.Length];
        for (var i = 0; i < Sliders.Length; i++)
        {
            // The name is both the row's label and part of its preference key, so renaming gravity
            // would leave the value stored under ppgravity behind.
            var (name, min, max) = Sliders[i];
            // Rows stack downwards: the first starts at -110, the fifth at -454 and ends at -540,
            // leaving 170 of the 710 for the readout.
            var binding = SliderRow(view, name, min, max, -110f - i * RowHeight);
            // Must be set before the component's Start, which reads the stored value; null leaves
            // it to the runtime's store.
            binding.preferences = preferences;
            floats[i] = bindings.AddChild(name).Add(binding);
        }

        // Indexes follow the order of Sliders. Swapping the first two entries would give gravity
        // the 2 to 4 range, and a sixth entry would get a row but no field here.
        tweaks.gravity = floats[0];
        tweaks.horizontalSpeed = floats[1];
        tweaks.verticalSpeed = floats[2];
        tweaks.speedFlip = floats[3];
        tweaks.overshootKoeff = floats[4];

        var readout = Label(view, "BodyInfo", "", 34f, OptionsPanelStyle.Text, HorizontalAlignment.Left);
        readout.RectTransform.Place(new Vector2(0f, 0f), new Vector2(40f, 20f), new Vector2(960f, 140f), Vector2.Zero);
        readout.VerticalAlignment = VerticalAlignment.Middle;
        readout.Wrap = false;
        // The body is read from the bottle once, here, so the bottle must already have it when
        // Build is called.
        view.Add(new RigidBodyInfoUI { label = readout, body = bottle.body });

        // Attached last, when the sliders it refers to are all in place.
        root.Add(tweaks);
        return tweaks;
    }

    /// <summary>
    /// Returns the component unattached, for the caller to place; y is the offset of the row's top
    /// edge from the panel's top.
    /// </summary>
    private static TweakableFloat SliderRow(SceneObject view, string name, float min, float max, float y)
    {
        var row = view.AddUiChild(name).Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(960f, RowHeight), new Vector2(0.5f, 1f)).SceneObject;
        var label = Label(row, "Label", name, 34f, OptionsPanelStyle.Text, HorizontalAlignment.Left);
        label.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, RowHeight), new Vector2(0f, 0.5f));
        label.BestFit = true;
        label.MinFontSize = 20f;
        // The 960 wide row splits into label 0 to 300, slider 320 to 790 and value 810 to 960.
        var slider = SliderFactory.Create(row, "Slider", new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(470f, 60f), new Vector2(0f, 0.5f),
            OptionsPanelStyle.Track, OptionsPanelStyle.Fill, OptionsPanelStyle.Text);
        var value = Label(row, "Value", "", 34f, OptionsPanelStyle.Text, HorizontalAlignment.Right);
        value.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, RowHeight), new Vector2(1f, 0.5f));
        return new TweakableFloat
        {
            slider = slider,
            label = label,
            value = value,
            minValue = min,
            maxValue = max,
            nameParam = name,
        };
    }

    private static Text Label(SceneObject parent, string name, string value, float size, Color color, HorizontalAlignment align)
    {
        var o = parent.AddUiChild(name).SceneObject;
        return o.Add(new Text { Value = value, FontSize = size, Color = color, Alignment = align, Wrap = false, RaycastTarget = false });
    }
}
