namespace Upright.Engine.UI;

/// <summary>
/// Fits its element to the part of its parent that is safe from notches and system bars
/// (<see cref="Screen.SafeArea"/>); anchors and offsets are ignored.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>
    /// Kept inside the parent's rectangle (true, the default), or free to cover the whole safe area beyond
    /// it (a dim behind a card that must shade the whole window, not only the design's column).
    /// </summary>
    public bool StayInParent
    {
        get;
        set
        {
            field = value;
            // Re-laid out at once when changed on a live element.
            if (SceneObject != null && IsActiveAndEnabled) Target().SafeAreaDriver = this;
        }
    } = true;

    /// <summary>Takes over the element's layout.</summary>
    protected override void OnEnable() => Target().SafeAreaDriver = this;

    /// <summary>Hands the element's layout back to its anchors and offsets.</summary>
    protected override void OnDisable()
    {
        var t = Target();
        if (t.SafeAreaDriver == this) t.SafeAreaDriver = null;
    }

    private RectTransform Target() => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The screen's safe area in canvas units of the given canvas (y up).</summary>
    internal static Rect CanvasSafeRect(Canvas? canvas)
    {
        var screen = canvas?.SceneObject.Runtime?.Screen;
        if (canvas == null || screen == null) return new Rect(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
        var s = canvas.ScaleFactor;
        var px = screen.SafeArea;
        return new Rect(px.X / s, (screen.Height - px.YMax) / s, px.Width / s, px.Height / s);
    }
}
