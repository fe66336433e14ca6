using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.GameOver;

/// <summary>The pieces the result screens are made of: cards, labels, pill buttons, the gem counter.</summary>
internal static class Widgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Dims the whole window, not only the design's column, and takes every tap on it.</summary>
    public static SceneObject Dimmer(SceneObject parent, string name, Color color)
    {
        var o = parent.AddUiChild(name).Stretch().SceneObject;
        o.Add(new SafeArea { StayInParent = false });
        o.Add(new Image { Color = color, RaycastTarget = true });
        return o;
    }

    /// <summary>A screen over the frozen game: the view to show, its fade group, a dimmer, and its safe area for the content.</summary>
    public static SceneObject DimmedView(SceneObject root, out CanvasGroup fade, out SceneObject safe)
    {
        var view = root.AddUiChild("Root").Stretch().SceneObject;
        fade = view.Add(new CanvasGroup());
        Dimmer(view, "Dim", ResultStyle.Dim);
        safe = view.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());
        return view;
    }

    public static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = parent.AddUiChild(name).Place(Centre, position, size).SceneObject;
        o.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 56f,
            Color = ResultStyle.Card,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            ShadowOffset = new Vector2(0f, -12f),
            ShadowColor = HudStyle.Shadow,
            RaycastTarget = false,
        });
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        // With wrapping off and best fit on, a long value shrinks on one line instead of breaking,
        // down to half the asked size: 80 stops at 40.
        var o = parent.AddUiChild(name).Place(anchor, position, size).SceneObject;
        return o.Add(new Text
        {
            Value = value,
            FontSize = fontSize,
            Bold = true,
            Color = color,
            Wrap = false,
            BestFit = true,
            MinFontSize = fontSize * 0.5f,
            ShadowOffset = new Vector2(0f, -4f),
            RaycastTarget = false,
        });
    }

    public static Image Icon(SceneObject parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var o = parent.AddUiChild(name).Place(anchor, position, new Vector2(size, size)).SceneObject;
        return o.Add(new Image { Shape = ImageShape.Icon, Icon = icon, Color = color, RaycastTarget = false });
    }

    public static Button PillButton(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Color edge)
    {
        var o = parent.AddUiChild(name).Place(Centre, position, size).SceneObject;
        // The same image is the button's target graphic. No click handler is attached here, so the
        // returned button does nothing until the caller adds one.
        var image = o.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = color,
            OutlineWidth = 5f,
            OutlineColor = edge,
            ShadowOffset = new Vector2(0f, -8f),
            ShadowColor = HudStyle.Shadow,
        });
        return o.Add(new Button { TargetGraphic = image });
    }

    /// <summary>A pill button with an icon at its left and a caption.</summary>
    /// <summary>A captioned pill's caption size as a share of its height.</summary>
    public const float CaptionShare = 0.36f;

    public static Button CaptionedPill(SceneObject parent, string name, string caption, IconKind icon, Vector2 position, Vector2 size, Color color, Color edge)
    {
        var button = PillButton(parent, name, position, size, color, edge);
        var o = button.SceneObject;
        // Placed by its left edge (the pivot follows the anchor): its middle sits 0.55 of the height in.
        Icon(o, "Icon", icon, anchor: Left, position: new(size.Y * 0.3f, 0f), size: size.Y * 0.5f, color: HudStyle.Number);
        // The caption fills what the icon leaves, clear of it.
        Label(o, "Caption", caption, anchor: Centre, position: new(size.Y * 0.3f, 0f), size: new(size.X - size.Y * 1.15f, size.Y * 0.7f),
            fontSize: size.Y * CaptionShare, color: HudStyle.Number);
        return button;
    }
}
