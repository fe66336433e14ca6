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

    private Vector2[] portraitPositions = [];
    private Vector3[] portraitScales = [];
    private Vector2 appliedFor;
    private bool remembered;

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

    private void Follow()
    {
        if (!remembered) Remember();
        var window = DesignWindow(Runtime.Screen);
        if (window == appliedFor) return;
        appliedFor = window;
        var placements = arrange?.Invoke(window);
        for (var i = 0; i < parts.Count; i++)
        {
            var (part, group) = parts[i];
            if (placements == null || group < 0 || group >= placements.Length)
            {
                part.AnchoredPosition = portraitPositions[i];
                part.Transform.LocalScale = portraitScales[i];
                continue;
            }

            var p = placements[group];
            part.AnchoredPosition = portraitPositions[i] * p.Scale + p.Offset;
            part.Transform.LocalScale = portraitScales[i] * new Vector3(p.Scale, p.Scale, 1f);
        }

        IsWide = placements != null;
        Arranged?.Invoke(IsWide);
    }

    private void Remember()
    {
        remembered = true;
        portraitPositions = new Vector2[parts.Count];
        portraitScales = new Vector3[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            portraitPositions[i] = parts[i].Part.AnchoredPosition;
            portraitScales[i] = parts[i].Part.Transform.LocalScale;
        }
    }
}
