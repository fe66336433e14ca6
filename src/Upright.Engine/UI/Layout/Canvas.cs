using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// Root of a UI tree, laid out for a reference resolution and scaled to the screen. Canvases draw over
/// the 3D scene in <see cref="SortOrder"/>; a canvas inside another canvas's tree is laid out there but
/// draws and takes pointer events in its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference resolution of a new canvas: 1080 by 1920 canvas units (portrait).</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private int sortOrder;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight;
    private UiScene? scene;

    /// <summary>Size the layout is written for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "reference resolution must be positive");
            referenceResolution = value;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = MathX.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>
    /// How the reference resolution meets the screen: <see cref="CanvasScaleMode.MatchWidthOrHeight"/>
    /// follows <see cref="MatchWidthOrHeight"/>; <see cref="CanvasScaleMode.Expand"/> scales by the smaller
    /// of the two ratios, so the whole reference fits on any screen shape and the canvas grows on the
    /// other side.
    /// </summary>
    public CanvasScaleMode ScaleMode { get; set; }

    /// <summary>Higher sort orders draw later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            scene?.MarkOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = ScreenSize();
            if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
            var logW = MathF.Log2(w / referenceResolution.X);
            var logH = MathF.Log2(h / referenceResolution.Y);
            return MathF.Pow(2f, MathX.LerpUnclamped(logW, logH, matchWidthOrHeight));
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var (w, h) = ScreenSize();
            var s = ScaleFactor;
            return new Vector2(w / s, h / s);
        }
    }

    internal float ScreenHeight => ScreenSize().Height;

    /// <summary>Order of enabling, to keep canvases of equal sort order in a stable order.</summary>
    internal long Sequence { get; set; }

    /// <summary>True for a canvas nested in another canvas's tree.</summary>
    public bool IsNested
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                if (p.SceneObject.GetComponent<RectTransform>() != null) return true;
            }

            return false;
        }
    }

    /// <summary>The canvas's root rectangle; one is added to the object when it has none.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Makes sure the object has a root rectangle.</summary>
    protected override void Awake() => _ = RectTransform;

    /// <summary>Registers the canvas with the runtime's UI scene, so it is drawn and takes the pointer.</summary>
    protected override void OnEnable()
    {
        scene = UiScene.Of(Runtime);
        scene.Register(this);
    }

    /// <summary>Takes the canvas out of the UI scene.</summary>
    protected override void OnDisable()
    {
        scene?.Unregister(this);
        scene = null;
    }

    private (float Width, float Height) ScreenSize()
    {
        var screen = SceneObject?.Runtime?.Screen;
        return screen == null ? (referenceResolution.X, referenceResolution.Y) : (screen.Width, screen.Height);
    }
}
