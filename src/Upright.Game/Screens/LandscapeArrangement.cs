using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// Lays a portrait screen out again for a wide window. Each part belongs to a group; a group is scaled
/// about the top centre of the design column and moved as one, by setting the parts' own positions and
/// scales, so the screen's tree (and everything that finds its parts) stays the portrait one. When the
/// window is narrow again the parts get their portrait placement back.
/// </summary>
public sealed class LandscapeArrangement : Component
{
    /// <summary>Windows narrower than this, in design units (the design is 1920 tall), keep the portrait layout.</summary>
    public const float WideFrom = 2000f;

    /// <summary>How one group of parts sits in a wide window: its scale and its move, in design units (y up).</summary>
    public readonly record struct Placement(float Scale, Vector2 Offset);

    /// <summary>The parts and the group each belongs to.</summary>
    public readonly List<(RectTransform Part, int Group)> parts = new();

    /// <summary>
    /// The groups' placements for a window this wide and tall in design units (the height is the
    /// design's), or null when the portrait layout fits the window better.
    /// </summary>
    public Func<Vector2, Placement[]?>? arrange;

    /// <summary>Told after every change of arrangement: true for wide.</summary>
    public event Action<bool>? Arranged;

    private readonly List<Vector2> portraitPositions = new();
    private readonly List<Vector3> portraitScales = new();
    private readonly List<(RectTransform Part, Vector2 PortraitSize, Vector2 WideSize)> resized = new();
    private Placement[]? placements;
    private Vector2 appliedFor;

    /// <summary>True while the wide arrangement is applied.</summary>
    public bool IsWide { get; private set; }

    private Runtime? routing;
    private Action? follow;

    protected override void OnEnable()
    {
        // Before the frame's taps are routed too, so a tap in the frame of a resize meets the new layout.
        routing = Runtime;
        follow ??= Follow;
        routing.InputRouting += follow;
        Follow();
    }

    protected override void OnDisable()
    {
        if (routing != null) routing.InputRouting -= follow;
        routing = null;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Arranges again now, for a change the window's size does not show (a part shown or hidden).</summary>
    public void Refresh()
    {
        appliedFor = default;
        if (SceneObject.Runtime != null) Follow();
    }

    /// <summary>The window in design units: the design's height and whatever width that makes.</summary>
    public static Vector2 DesignWindow(Screen screen)
    {
        var design = Canvas.DefaultReferenceResolution;
        var (w, h) = (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        var scale = MathF.Min(w / design.X, h / design.Y);
        return new Vector2(w / scale, h / scale);
    }

    /// <summary>The scale at which a card of this size fits the design window with a margin all round, at most <paramref name="maxScale"/>.</summary>
    public static float CardScale(Vector2 window, Vector2 card, float margin, float maxScale) =>
        MathF.Min(maxScale, MathF.Min((window.X - 2f * margin) / card.X, (Canvas.DefaultReferenceResolution.Y - 2f * margin) / card.Y));

    /// <summary>Chooses the placements again, for a screen that changed its parts or its <see cref="arrange"/>.</summary>
    public void Rearrange()
    {
        appliedFor = default;
        if (SceneObject.Runtime != null && IsActiveAndEnabled) Follow();
    }

    /// <summary>A part whose box takes another size in a wide window (a card that lays its contents side by side).</summary>
    public void Resize(RectTransform part, Vector2 wideSize)
    {
        resized.Add((part, part.SizeDelta, wideSize));
        if (IsWide) part.SizeDelta = wideSize;
    }

    /// <summary>
    /// The scale the part rests at in the window as it is now, for a screen that pops it in with a tween
    /// (the arrangement is brought up to date first).
    /// </summary>
    public Vector3 RestScaleOf(RectTransform part)
    {
        if (SceneObject.Runtime != null && IsActiveAndEnabled) Follow();
        var i = IndexOf(part);
        if (i < 0) return part.Transform.LocalScale;
        var group = parts[i].Group;
        var s = placements != null && group >= 0 && group < placements.Length ? placements[group].Scale : 1f;
        return portraitScales[i] * new Vector3(s, s, 1f);
    }

    /// <summary>Where the part sits in the portrait layout (its own position when it is not a part).</summary>
    public Vector2 PortraitPositionOf(RectTransform part)
    {
        var i = IndexOf(part);
        return i < 0 ? part.AnchoredPosition : portraitPositions[i];
    }

    /// <summary>Moves a part that its screen places itself: the position is the portrait one, the arrangement maps it.</summary>
    public void MovePart(RectTransform part, Vector2 portraitPosition)
    {
        var i = IndexOf(part);
        if (i < 0)
        {
            part.AnchoredPosition = portraitPosition;
            return;
        }

        portraitPositions[i] = portraitPosition;
        Apply(i);
    }

    /// <summary>Sets <paramref name="part"/> where the arrangement puts <paramref name="portraitPosition"/>, for a screen without one too.</summary>
    public static void Move(LandscapeArrangement? arrangement, RectTransform part, Vector2 portraitPosition)
    {
        if (arrangement != null) arrangement.MovePart(part, portraitPosition);
        else part.AnchoredPosition = portraitPosition;
    }

    private int IndexOf(RectTransform part)
    {
        Remember();
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Part == part) return i;
        }

        return -1;
    }

    private void Follow()
    {
        var added = Remember();
        var window = DesignWindow(Runtime.Screen);
        if (window == appliedFor)
        {
            // Parts added since (rows a screen builds when it wakes) take the placement already chosen.
            for (var i = parts.Count - added; i < parts.Count; i++) Apply(i);
            return;
        }

        appliedFor = window;
        placements = arrange?.Invoke(window);
        IsWide = placements != null;
        for (var i = 0; i < parts.Count; i++) Apply(i);
        foreach (var (part, portrait, wide) in resized) part.SizeDelta = IsWide ? wide : portrait;
        Arranged?.Invoke(IsWide);
    }

    private void Apply(int i)
    {
        var (part, group) = parts[i];
        if (placements == null || group < 0 || group >= placements.Length)
        {
            part.AnchoredPosition = portraitPositions[i];
            part.Transform.LocalScale = portraitScales[i];
            return;
        }

        var p = placements[group];
        part.AnchoredPosition = portraitPositions[i] * p.Scale + p.Offset;
        part.Transform.LocalScale = portraitScales[i] * new Vector3(p.Scale, p.Scale, 1f);
    }

    /// <summary>Takes the portrait placement of parts not seen yet; returns how many there were.</summary>
    private int Remember()
    {
        var added = parts.Count - portraitPositions.Count;
        for (var i = portraitPositions.Count; i < parts.Count; i++)
        {
            portraitPositions.Add(parts[i].Part.AnchoredPosition);
            portraitScales.Add(parts[i].Part.Transform.LocalScale);
        }

        return added;
    }
}
