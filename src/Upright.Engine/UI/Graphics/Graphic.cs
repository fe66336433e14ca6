using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>Something a canvas draws: a rectangle with a colour that may also catch the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (a fully transparent one still does).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a control multiplies in for its normal, pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
                rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour it is drawn with: its own, the control tint and the canvas-group alpha.</summary>
    public Color EffectiveColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    protected override void Awake() => _ = RectTransform;

    /// <summary>Whether a screen point is on the graphic; the rectangle unless a shape says otherwise.</summary>
    protected virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    internal bool RunHitTest(Vector2 screenPoint) => HitTest(screenPoint);
}
