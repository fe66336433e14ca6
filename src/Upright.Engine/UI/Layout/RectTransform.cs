using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle by anchors, pivot and offsets, in canvas units
/// (y up, origin at the bottom-left of the canvas). Scale comes from the object's
/// <see cref="Transform.LocalScale"/> and rotation about z from its <see cref="Transform.LocalRotation"/>;
/// the transform's position is not used. Rectangles are worked out lazily when asked for and kept
/// until something above or at this node changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float pressScale = 1f;
    private SafeArea? safeArea;

    private bool dirty = true;
    private int stamp;
    private RectTransform? cachedParent;
    private int cachedParentStamp = -1;
    private Vector3 cachedScale;
    private Quaternion cachedRotation;
    private Vector2 cachedCanvasSize;
    private Rect cachedSafeRect;
    private Canvas? rootCanvas;
    private Rect localRect;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;
    private bool invertible = true;

    /// <summary>Where the lower-left corner is pinned in the parent, as a fraction of its size.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Where the upper-right corner is pinned in the parent, as a fraction of its size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point, as a fraction of the own size, that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size relative to the distance between the anchors (the size itself when they meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Touch();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Touch();
        }
    }

    /// <summary>Own rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return localRect;
        }
    }

    /// <summary>Width of the laid-out rectangle, in local units.</summary>
    public float Width => Rect.Width;

    /// <summary>Height of the laid-out rectangle, in local units.</summary>
    public float Height => Rect.Height;

    /// <summary>The root canvas this element belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return rootCanvas;
        }
    }

    /// <summary>Local units (relative to the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            EnsureLayout();
            return localToCanvas;
        }
    }

    /// <summary>Bounds of the rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            EnsureLayout();
            return Bounds(localRect, localToCanvas);
        }
    }

    /// <summary>Bounds of the rectangle in screen pixels (origin top-left, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var min = CanvasToScreen(new Vector2(r.XMin, r.YMax));
            var max = CanvasToScreen(new Vector2(r.XMax, r.YMin));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 CanvasPosition => LocalToCanvas.Translation;

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition => CanvasToScreen(LocalToCanvas.Translation);

    /// <summary>Extra scale a control applies for its press feedback; kept apart so tweens of the scale are untouched.</summary>
    internal float PressScale
    {
        get => pressScale;
        set => Set(ref pressScale, value);
    }

    internal SafeArea? SafeAreaDriver
    {
        get => safeArea;
        set
        {
            safeArea = value;
            Touch();
        }
    }

    /// <summary>Anchors at the parent's corners and no offsets: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Touch();
        return this;
    }

    /// <summary>Pins the element at one anchor point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        Touch();
        return this;
    }

    /// <summary>Sets the size along one axis, keeping the anchors and the pivot where they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRectSize();
        var i = (int)axis;
        var span = (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sizeDelta.X = size - span;
        else sizeDelta.Y = size - span;
        Touch();
    }

    /// <summary>Canvas units to screen pixels of this element's canvas.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var (scale, height) = ScreenScale();
        return new Vector2(canvasPoint.X * scale, height - canvasPoint.Y * scale);
    }

    /// <summary>Screen pixels (y down) to canvas units (y up) of this element's canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var (scale, height) = ScreenScale();
        return new Vector2(screenPoint.X / scale, (height - screenPoint.Y) / scale);
    }

    /// <summary>A screen point in local units (relative to the pivot); false when the element is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        if (!invertible)
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(ScreenToCanvas(screenPoint), canvasToLocal);
        return true;
    }

    /// <summary>A local point (relative to the pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => CanvasToScreen(Vector2.Transform(local, LocalToCanvas));

    /// <summary>Whether a screen point falls inside the element's rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>
    /// Centre, size and rotation (degrees, clockwise on screen) of the rectangle in pixels, for drawing:
    /// the size includes the scale of the element and its parents.
    /// </summary>
    public void GetScreenFrame(out Vector2 center, out Vector2 size, out float rotationDegrees)
    {
        EnsureLayout();
        var (scale, _) = ScreenScale();
        center = CanvasToScreen(Vector2.Transform(localRect.Center, localToCanvas));
        var axisX = new Vector2(localToCanvas.M11, localToCanvas.M12);
        var axisY = new Vector2(localToCanvas.M21, localToCanvas.M22);
        size = new Vector2(localRect.Width * axisX.Length() * scale, localRect.Height * axisY.Length() * scale);
        rotationDegrees = -MathF.Atan2(axisX.Y, axisX.X) * MathX.Rad2Deg;
    }

    /// <summary>Pixels per local unit along x, including the canvas scale and every scale above.</summary>
    public float PixelsPerUnit
    {
        get
        {
            EnsureLayout();
            var (scale, _) = ScreenScale();
            return new Vector2(localToCanvas.M11, localToCanvas.M12).Length() * scale;
        }
    }

    /// <summary>Brings the cached rectangle up to date; returns a stamp that changes whenever it changed.</summary>
    internal int EnsureLayout()
    {
        var parent = FindParent();
        var parentStamp = parent?.EnsureLayout() ?? 0;
        var t = Transform;
        var scale = t.LocalScale;
        var rotation = t.LocalRotation;

        var canvasSize = Vector2.Zero;
        var ownCanvas = parent == null ? SceneObject.GetComponent<Canvas>() : null;
        if (parent == null) canvasSize = ownCanvas?.Size ?? Canvas.DefaultReferenceResolution;

        var safeRect = default(Rect);
        var canvasForSafeArea = parent?.rootCanvas ?? ownCanvas;
        var useSafeArea = safeArea != null && safeArea.IsActiveAndEnabled;
        if (useSafeArea) safeRect = SafeArea.CanvasSafeRect(canvasForSafeArea);

        if (!dirty && parent == cachedParent && parentStamp == cachedParentStamp && scale == cachedScale &&
            rotation == cachedRotation && canvasSize == cachedCanvasSize && safeRect == cachedSafeRect)
        {
            return stamp;
        }

        dirty = false;
        cachedParent = parent;
        cachedParentStamp = parentStamp;
        cachedScale = scale;
        cachedRotation = rotation;
        cachedCanvasSize = canvasSize;
        cachedSafeRect = safeRect;
        rootCanvas = parent != null ? parent.rootCanvas : ownCanvas;
        Compute(parent, canvasSize, useSafeArea, safeRect);
        unchecked { stamp++; }
        return stamp;
    }

    private void Compute(RectTransform? parent, Vector2 canvasSize, bool useSafeArea, Rect safeRect)
    {
        if (parent == null && rootCanvas != null)
        {
            // A root canvas covers the screen: its rect starts at the canvas origin and nothing moves it.
            localRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            localToCanvas = Matrix3x2.Identity;
            canvasToLocal = Matrix3x2.Identity;
            invertible = true;
            return;
        }

        var parentRect = parent?.localRect ?? new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
        Vector2 min, max;
        if (useSafeArea)
        {
            var parentToCanvas = parent?.localToCanvas ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentToCanvas, out var canvasToParent);
            var a = Vector2.Transform(safeRect.Position, canvasToParent);
            var b = Vector2.Transform(safeRect.Position + safeRect.Size, canvasToParent);
            min = Vector2.Min(a, b);
            max = Vector2.Max(a, b);
            if (parent != null && safeArea!.StayInParent)
            {
                // Never out of its parent: an interface root moved down (under a banner) takes the
                // safe content with it.
                min = Vector2.Max(min, parentRect.Position);
                max = Vector2.Max(Vector2.Min(max, parentRect.Position + parentRect.Size), min);
            }
        }
        else
        {
            var anchorMinPos = parentRect.Position + anchorMin * parentRect.Size;
            var anchorMaxPos = parentRect.Position + anchorMax * parentRect.Size;
            var size = anchorMaxPos - anchorMinPos + sizeDelta;
            var pivotPos = Vector2.Lerp(anchorMinPos, anchorMaxPos, pivot) + anchoredPosition;
            min = pivotPos - pivot * size;
            max = min + size;
        }

        var ownSize = max - min;
        var pivotInParent = min + pivot * ownSize;
        localRect = new Rect(-pivot.X * ownSize.X, -pivot.Y * ownSize.Y, ownSize.X, ownSize.Y);

        var t = Transform;
        var s = t.LocalScale;
        var axis = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        var angle = MathF.Atan2(axis.Y, axis.X);
        var local = Matrix3x2.CreateScale(s.X * pressScale, s.Y * pressScale) * Matrix3x2.CreateRotation(angle) *
                    Matrix3x2.CreateTranslation(pivotInParent);
        localToCanvas = parent != null ? local * parent.localToCanvas : local;
        invertible = Matrix3x2.Invert(localToCanvas, out canvasToLocal);
    }

    private RectTransform? FindParent()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            var rt = p.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }

        return null;
    }

    private Vector2 ParentRectSize()
    {
        var parent = FindParent();
        if (parent != null) return parent.Rect.Size;
        return SceneObject.GetComponent<Canvas>()?.Size ?? Canvas.DefaultReferenceResolution;
    }

    private (float Scale, float Height) ScreenScale()
    {
        EnsureLayout();
        if (rootCanvas == null) return (1f, Canvas.DefaultReferenceResolution.Y);
        return (rootCanvas.ScaleFactor, rootCanvas.ScreenHeight);
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException($"non-finite layout value {value} on '{SceneObject?.Name}'");
        if (field == value) return;
        field = value;
        Touch();
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Touch();
    }

    private void Touch() => dirty = true;
}
