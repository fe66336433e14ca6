/*
 * Supplies the palette, anchor points and widget builders that the first-run scene and the in-game
 * consent screen share. Each builder adds a named child to the given parent, places it and
 * attaches its components; most return the main component so the caller can subscribe to it or
 * reach its object. Labels, buttons and switches use their anchor as their pivot too, so a
 * position is the gap between the parent's edge and the widget's own edge. Names passed in are not
 * just labels, since ConsentLandscape sorts parts by them.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Consent;

/// <summary>The look shared by the consent screens: colours and the few building blocks they are made of.</summary>
internal static class ConsentWidgets
{
    /// <summary>
    /// Opaque, as the first-run scene has nothing to show behind its cards; Dim below is partly
    /// transparent, so the game stays visible around the in-game card.
    /// </summary>
    public static readonly Color Backdrop = new(0.09f, 0.11f, 0.2f, 1f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.1f, 0.72f);
    public static readonly Color Panel = new(0.98f, 0.97f, 0.94f, 1f);
    public static readonly Color Ink = new(0.16f, 0.18f, 0.26f, 1f);
    public static readonly Color SoftInk = new(0.38f, 0.4f, 0.5f, 1f);
    public static readonly Color Accept = new(0.22f, 0.72f, 0.44f, 1f);
    public static readonly Color Neutral = new(0.62f, 0.65f, 0.74f, 1f);
    public static readonly Color Link = new(0.2f, 0.45f, 0.9f, 1f);
    public static readonly Color Warning = new(0.96f, 0.62f, 0.18f, 1f);
    public static readonly Color DotOff = new(0.8f, 0.8f, 0.85f, 1f);

    /// <summary>
    /// Anchors are fractions of the parent with y counted upward, so offsets from Top are negative
    /// and offsets from Bottom positive.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        // Position is measured between the two middles, so Vector2.Zero centres the card in its
        // parent. Its image is a raycast target, which stops taps on the card's empty parts from
        // reaching what lies behind.
        var rect = parent.AddUiChild(name).Place(Center, position, size, Center);
        return rect.SceneObject.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 56f,
            Color = Panel,
            ShadowOffset = new Vector2(0f, -14f),
            ShadowColor = new Color(0f, 0f, 0f, 0.35f),
            RaycastTarget = true,
        });
    }

    /// <summary>
    /// Adds a wrapped text that ignores the pointer. With the anchor as pivot, a Top label at y
    /// -265 and 110 high covers 265–375 below the parent's top. Text is centred vertically in its
    /// box; callers with long paragraphs change that to Top afterwards, so the first line stays put
    /// whatever the length.
    /// </summary>
    public static Text Label(
        SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold = false, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var rect = parent.AddUiChild(name).Place(anchor, position, size, anchor);
        return rect.SceneObject.Add(new Text
        {
            Value = value,
            FontSize = fontSize,
            Bold = bold,
            Color = color,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            Wrap = true,
            LineSpacing = 1.15f,
            RaycastTarget = false,
        });
    }

    /// <summary>A big pill button with a bold caption; the caption object is named "Label".</summary>
    public static Button PillButton(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With the Bottom anchor, a button at y 220 and 140 high covers 220–360 above the parent's
        // foot.
        var rect = parent.AddUiChild(name).Place(anchor, position, size, anchor);
        var image = rect.SceneObject.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = color,
            ShadowOffset = new Vector2(0f, -8f),
            ShadowColor = new Color(0f, 0f, 0f, 0.25f),
        });
        var button = rect.SceneObject.Add(new Button { TargetGraphic = image, PressedScale = 0.94f });
        // The caption stretches over the pill and ignores the pointer, leaving taps to the pill
        // image beneath.
        var label = rect.SceneObject.AddUiChild("Label").Stretch();
        label.SceneObject.Add(new Text
        {
            Value = caption,
            FontSize = 54f,
            Bold = true,
            Color = Color.White,
            RaycastTarget = false,
        });
        return button;
    }

    /// <summary>Marks the page's main button as the one the focus ring starts on.</summary>
    public static Button Defaulted(this Button button)
    {
        // Returns the same button, so a click handler can be attached in the same expression.
        button.DefaultFocus = true;
        return button;
    }

    /// <summary>A text that reads as a link and opens through the given handler when tapped.</summary>
    public static Button LinkButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.AddUiChild(name).Place(anchor, position, size, anchor);
        // The text is the button's only graphic, so unlike other captions here it must be a
        // raycast target, or the link would have nothing to tap.
        var text = rect.SceneObject.Add(new Text
        {
            Value = caption,
            FontSize = 44f,
            Bold = true,
            Color = Link,
            RaycastTarget = true,
        });
        return rect.SceneObject.Add(new Button { TargetGraphic = text, PressedScale = 0.96f });
    }

    /// <summary>An on/off switch: a pill track with a round knob, green with the knob right while on.</summary>
    public static Toggle Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        // Builds a base track with two complete looks over it, On and Off, each with its own knob,
        // and hands the looks' tracks to the Toggle. The knob does not slide: it is drawn once at
        // each end.
        var rect = parent.AddUiChild(name).Place(anchor, position, new Vector2(180f, 96f), anchor);
        var track = rect.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = Neutral });
        var onLook = rect.SceneObject.AddUiChild("On").Stretch();
        var onTrack = onLook.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = Accept, RaycastTarget = false });
        // With an 80 knob on a track of 180 by 96, the inset of 8 equals the space above and below
        // it. This knob covers 92–172 across the track, and the Off one 8–88.
        Knob(onLook.SceneObject, anchor: new(1f, 0.5f), position: new(-8f, 0f));
        var offLook = rect.SceneObject.AddUiChild("Off").Stretch();
        var offTrack = offLook.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = Neutral, RaycastTarget = false });
        Knob(offLook.SceneObject, anchor: new(0f, 0.5f), position: new(8f, 0f));
        return rect.SceneObject.Add(new Toggle { TargetGraphic = track, OnGraphic = onTrack, OffGraphic = offTrack });
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the caller's offset is the gap between the knob's edge
    /// and that end of the track.
    /// </summary>
    private static void Knob(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var knob = parent.AddUiChild("Knob").Place(anchor, position, new Vector2(80f, 80f), anchor);
        knob.SceneObject.Add(new Image
        {
            Shape = ImageShape.Circle,
            Color = Color.White,
            ShadowOffset = new Vector2(0f, -4f),
            RaycastTarget = false,
        });
    }

    /// <summary>A round badge with an icon, above a card's title.</summary>
    public static void Badge(SceneObject parent, IconKind icon, Color color, Vector2 position)
    {
        // Hung from the parent's top but pivoted on its own middle, unlike the labels: at y -150
        // the 190 wide circle covers 55–245 below the edge, which leaves 20 before a title at
        // -265. The fixed name "Badge" puts it on the reading side in a wide window.
        var badge = parent.AddUiChild("Badge").Place(Top, position, new Vector2(190f, 190f), Center);
        badge.SceneObject.Add(new Image { Shape = ImageShape.Circle, Color = color, RaycastTarget = false, ShadowOffset = new Vector2(0f, -8f) });
        var glyph = badge.SceneObject.AddUiChild("Icon").Place(Center, Vector2.Zero, new Vector2(110f, 110f), Center);
        glyph.SceneObject.Add(new Image { Shape = ImageShape.Icon, Icon = icon, Color = Color.White, RaycastTarget = false });
    }
}
