using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>Something a canvas draws: a rectangle with a colour that may also catch the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>Base colour, before the control tint and canvas-group alpha; white by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (a fully transparent one still does).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a control multiplies in for its normal, pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The element's rectangle; one is added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
                rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The root canvas the graphic is drawn on; null when it is under none.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour it is drawn with: its own, the control tint and the canvas-group alpha.</summary>
    public Color EffectiveColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>Makes sure the object has a rectangle before anything lays it out.</summary>
    protected override void Awake() => _ = RectTransform;

    /// <summary>Whether a screen point is on the graphic; the rectangle unless a shape says otherwise.</summary>
    protected virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    internal bool RunHitTest(Vector2 screenPoint) => HitTest(screenPoint);
}
