using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// The UI of one runtime: its enabled canvases in drawing order, the text measurer, and the flat list
/// of graphics in the order they are drawn (hit-testing walks the same list backwards).
/// </summary>
public sealed class UiScene
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UiDrawItem> items = new(256);
    private readonly List<SceneCover> covers = new(4);
    private bool orderDirty;
    private long nextSequence;

    private UiScene()
    {
    }

    /// <summary>Measures text for layout; the desktop sets its font-based one, headless runs keep the estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatingTextMeasurer.Instance;

    /// <summary>Enabled canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The runtime's UI scene, made and registered as a service on first use.</summary>
    public static UiScene Of(Runtime runtime)
    {
        var scene = runtime.Services.Get<UiScene>();
        if (scene != null) return scene;
        scene = new UiScene();
        runtime.Services.Set(scene);
        return scene;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Sequence = nextSequence++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(SceneCover cover)
    {
        if (!covers.Contains(cover)) covers.Add(cover);
    }

    internal void Unregister(SceneCover cover) => covers.Remove(cover);

    /// <summary>Whether some <see cref="SceneCover"/> hides the whole 3D scene this frame, so it need not be drawn.</summary>
    public bool IsSceneCovered(int screenWidth, int screenHeight)
    {
        for (var i = 0; i < covers.Count; i++)
        {
            if (covers[i].Covers(screenWidth, screenHeight)) return true;
        }

        return false;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>Every visible graphic of every canvas in drawing order. The list is reused: read it before the next call.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        SortIfNeeded();
        items.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Inherited(canvas.SceneObject, out var alpha, out var interactable, out var blocks, out var clip, out var clipped);
            Visit(canvas.SceneObject, true, alpha, interactable, blocks, clip, clipped);
        }

        return items;
    }

    /// <summary>The topmost graphic that takes the pointer at this screen point, from the last <see cref="BuildDrawList"/>.</summary>
    internal bool Raycast(Vector2 screenPoint, out UiDrawItem hit)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget) continue;
            if (item.Clipped && !item.Clip.Contains(screenPoint)) continue;
            if (!g.IsActiveAndEnabled || !g.RunHitTest(screenPoint)) continue;
            hit = item;
            return true;
        }

        hit = default;
        return false;
    }

    private void Visit(SceneObject o, bool isCanvasRoot, float alpha, bool interactable, bool blocks, Rect clip, bool clipped)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        if (!isCanvasRoot)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                // A nested canvas draws in its own turn.
                if (comps[i] is Canvas { Enabled: true }) return;
            }
        }

        var hasMask = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true }:
                    hasMask = true;
                    break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { Enabled: true } g && !g.IsDestroyed)
                items.Add(new UiDrawItem(g, alpha, clip, clipped, interactable, blocks));
        }

        if (hasMask)
        {
            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                clip = clipped ? Intersect(clip, rt.ScreenRect) : rt.ScreenRect;
                clipped = true;
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, false, alpha, interactable, blocks, clip, clipped);
    }

    /// <summary>What the objects above a (nested) canvas pass down to it.</summary>
    private static void Inherited(SceneObject canvasObject, out float alpha, out bool interactable, out bool blocks, out Rect clip, out bool clipped)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        clip = default;
        clipped = false;
        for (var o = canvasObject.Parent; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Enabled: true } group)
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                }
                else if (comps[i] is RectMask { Enabled: true })
                {
                    var rt = o.GetComponent<RectTransform>();
                    if (rt == null) continue;
                    clip = clipped ? Intersect(clip, rt.ScreenRect) : rt.ScreenRect;
                    clipped = true;
                }
            }
        }
    }

    /// <summary>The overlap of two rectangles; an empty one where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        var max = Vector2.Min(a.Position + a.Size, b.Position + b.Size);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
