using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// A horizontally paged list that snaps to pages and only keeps views for the pages in sight and one
/// on each side; views leaving that range are recycled for the pages coming in. Dragging moves the
/// pages with the pointer; letting go snaps to the nearest page, or to the next one in the direction
/// of a quick flick. Give the object a graphic (a transparent image will do) so that drags between
/// pages are caught, and a <see cref="RectMask"/> to clip the pages to it.
/// </summary>
public sealed class PagedScrollView : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    private const int SampleCount = 8;
    private const float VelocityWindow = 0.1f;

    private readonly List<(int Page, SceneObject View)> active = new(6);
    private readonly Stack<SceneObject> pool = new(6);
    private readonly double[] sampleTimes = new double[SampleCount];
    private readonly float[] samplePositions = new float[SampleCount];
    private int sampleNext;
    private int sampleFilled;

    private int pageCount;
    private float position;
    private bool caught;
    private bool animating;
    private float animFrom;
    private int animTo;
    private float animTime;
    private float animDuration;
    private Func<float, float> animEase = UiEasing.OutCubic;
    private float laidOutWidth = -1f;
    private int shownIndicator = -1;
    private IReadOnlyList<Image>? indicators;

    /// <summary>Makes a new page view (detached); the list parents it under <see cref="Content"/>.</summary>
    public Func<SceneObject>? CreatePage { get; set; }

    /// <summary>Fills a view with the page of this index; called whenever a view starts showing a page.</summary>
    public Action<SceneObject, int>? BindPage { get; set; }

    /// <summary>Called with the page once the list has come to rest on it after a drag or a jump.</summary>
    public event Action<int>? Snapped;

    /// <summary>Parent of the page views; the list's own rectangle when not set.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Width of a page in canvas units; 0 makes pages as wide as the content rectangle.</summary>
    public float PageWidth { get; set; }

    /// <summary>Gap between pages in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Seconds of the snap after a drag.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Seconds of an animated <see cref="JumpTo(int, bool)"/>.</summary>
    public float JumpDuration { get; set; } = 0.5f;

    /// <summary>Easing curve of an animated jump; <see cref="UiEasing.OutSine"/> by default.</summary>
    public Func<float, float> JumpEasing { get; set; } = UiEasing.OutSine;

    /// <summary>Release speed in pages per second above which the list goes on to the next page.</summary>
    public float FlickSpeed { get; set; } = 1f;

    /// <summary>Optional page dots, one per page: the current one gets the active alpha, the others the inactive one.</summary>
    public IReadOnlyList<Image>? Indicators
    {
        get => indicators;
        set
        {
            indicators = value;
            shownIndicator = -1;
            UpdateIndicators();
        }
    }

    /// <summary>Alpha of the current page's dot; 1 by default.</summary>
    public float IndicatorActiveAlpha { get; set; } = 1f;

    /// <summary>Alpha of the other pages' dots; 0.35 by default.</summary>
    public float IndicatorInactiveAlpha { get; set; } = 0.35f;

    /// <summary>How many pages the list has; setting it reloads the views and keeps the current page where it can.</summary>
    public int PageCount
    {
        get => pageCount;
        set => Reload(Math.Max(0, value), CurrentPage);
    }

    /// <summary>Scroll position in pages: 2.5 is halfway between the third and the fourth page.</summary>
    public float Position => position;

    /// <summary>The page nearest to the scroll position.</summary>
    public int CurrentPage => pageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(position), 0, pageCount - 1);

    /// <summary>Whether the pointer is dragging the pages now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Whether a snap or jump animation is running.</summary>
    public bool IsAnimating => animating;

    /// <summary>How many views the list has made so far (recycled views are not counted again).</summary>
    public int CreatedViewCount { get; private set; }

    /// <summary>Views that currently show a page.</summary>
    public int ActiveViewCount => active.Count;

    /// <summary>The view showing a page, if that page has one.</summary>
    public SceneObject? ViewOf(int page)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Page == page) return active[i].View;
        }

        return null;
    }

    /// <summary>Sets the page count, rebinds every view and puts the list at rest on a page.</summary>
    public void Reload(int count, int page = 0)
    {
        pageCount = Math.Max(0, count);
        animating = false;
        ReleaseAll();
        position = pageCount == 0 ? 0f : Math.Clamp(page, 0, pageCount - 1);
        Layout();
    }

    /// <summary>Binds the views in sight again (the data behind them changed).</summary>
    public void RefreshVisible()
    {
        for (var i = 0; i < active.Count; i++) BindPage?.Invoke(active[i].View, active[i].Page);
    }

    /// <summary>Moves to a page, at once or with an eased animation; <see cref="Snapped"/> follows when it is there.</summary>
    public void JumpTo(int page, bool animated) => JumpTo(page, animated, JumpDuration);

    /// <summary>Moves to a page, at once or eased over <paramref name="duration"/> seconds (0 or less: at once); the page is clamped to the list.</summary>
    public void JumpTo(int page, bool animated, float duration)
    {
        if (pageCount == 0) return;
        page = Math.Clamp(page, 0, pageCount - 1);
        if (!animated || !(duration > 0f))
        {
            animating = false;
            position = page;
            Layout();
            Snapped?.Invoke(page);
            return;
        }

        StartAnimation(page, duration, JumpEasing);
    }

    /// <summary>
    /// Moves one page on (positive) or back (negative) with the snap animation, from the page it is
    /// heading for if it is moving; false, with nothing changed, at either end or while dragged.
    /// </summary>
    public bool TurnPage(int direction)
    {
        if (pageCount == 0 || direction == 0 || IsDragging) return false;
        var from = animating ? animTo : CurrentPage;
        var to = Math.Clamp(from + Math.Sign(direction), 0, pageCount - 1);
        if (to == from) return false;
        StartAnimation(to, SnapDuration, UiEasing.OutCubic);
        return true;
    }

    /// <summary>Catches a list that is still moving, so it stops under the finger.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        // A finger on a moving list holds it where it is.
        caught = animating;
        animating = false;
    }

    /// <summary>Snaps a caught list to its nearest page when the press ended without a drag.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (caught && !IsDragging) SnapTo(CurrentPage);
        caught = false;
    }

    /// <summary>Stops any animation and starts following the pointer.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        animating = false;
        caught = false;
        IsDragging = true;
        sampleFilled = 0;
        sampleNext = 0;
        AddSample(eventData.Time);
    }

    /// <summary>Moves the pages with the pointer, at half speed past either end.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || pageCount == 0) return;
        var stride = Stride();
        var content = ContentRect();
        if (stride <= 0f || !content.ScreenToLocal(eventData.Position, out var now) ||
            !content.ScreenToLocal(eventData.Position - eventData.Delta, out var before))
        {
            return;
        }

        var delta = -(now.X - before.X) / stride;
        // Past either end the list follows at half speed, and at most half a page.
        if ((position < 0f && delta < 0f) || (position > pageCount - 1 && delta > 0f)) delta *= 0.5f;
        position = Math.Clamp(position + delta, -0.5f, pageCount - 0.5f);
        AddSample(eventData.Time);
        Layout();
    }

    /// <summary>Snaps to the nearest page, or to the next one on after a flick faster than <see cref="FlickSpeed"/>.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDragging) return;
        IsDragging = false;
        if (pageCount == 0) return;
        var velocity = ReleaseVelocity(eventData.Time);
        var target = (int)MathF.Round(position);
        if (MathF.Abs(velocity) >= FlickSpeed)
        {
            // The next page on from where the finger let go, in the direction it was moving.
            target = velocity > 0f ? (int)MathF.Ceiling(position - 0.001f) : (int)MathF.Floor(position + 0.001f);
        }

        SnapTo(Math.Clamp(target, 0, pageCount - 1));
    }

    /// <summary>Lays the pages out again for the current size.</summary>
    protected override void OnEnable()
    {
        laidOutWidth = -1f;
        Layout();
    }

    /// <summary>Ends a drag, and finishes a running animation at its target page.</summary>
    protected override void OnDisable()
    {
        IsDragging = false;
        caught = false;
        if (animating)
        {
            // Stop where the animation was going rather than half-way.
            animating = false;
            position = animTo;
        }
    }

    /// <summary>Runs the snap or jump animation, and lays out again when the list's width changed.</summary>
    protected override void Update()
    {
        if (animating)
        {
            animTime += Time.UnscaledDeltaTime;
            var t = animDuration > 0f ? MathX.Clamp01(animTime / animDuration) : 1f;
            position = MathX.LerpUnclamped(animFrom, animTo, animEase(t));
            if (t >= 1f)
            {
                animating = false;
                position = animTo;
                Layout();
                Snapped?.Invoke(animTo);
                return;
            }

            Layout();
            return;
        }

        if (ContentRect().Rect.Width != laidOutWidth) Layout();
    }

    private void SnapTo(int page)
    {
        if (MathF.Abs(position - page) < 1e-4f)
        {
            position = page;
            Layout();
            Snapped?.Invoke(page);
            return;
        }

        StartAnimation(page, SnapDuration, UiEasing.OutCubic);
    }

    private void StartAnimation(int page, float duration, Func<float, float> ease)
    {
        animating = true;
        animFrom = position;
        animTo = page;
        animTime = 0f;
        animDuration = duration;
        animEase = ease;
    }

    private void AddSample(double time)
    {
        sampleTimes[sampleNext] = time;
        samplePositions[sampleNext] = position;
        sampleNext = (sampleNext + 1) % SampleCount;
        if (sampleFilled < SampleCount) sampleFilled++;
    }

    /// <summary>Pages per second over the last tenth of a second of the drag; 0 when the pointer rested.</summary>
    private float ReleaseVelocity(double now)
    {
        if (sampleFilled == 0) return 0f;
        var newest = (sampleNext - 1 + SampleCount) % SampleCount;
        if (now - sampleTimes[newest] > VelocityWindow) return 0f;
        var oldest = newest;
        for (var k = 1; k < sampleFilled; k++)
        {
            var i = (newest - k + SampleCount) % SampleCount;
            if (now - sampleTimes[i] > VelocityWindow) break;
            oldest = i;
        }

        var dt = (float)(now - sampleTimes[oldest]);
        var minDt = SceneObject.Runtime != null ? MathF.Max(Time.UnscaledDeltaTime, 1f / 120f) : 1f / 60f;
        return (position - samplePositions[oldest]) / MathF.Max(dt, minDt);
    }

    private RectTransform ContentRect() =>
        Content ?? SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private float EffectivePageWidth() => PageWidth > 0f ? PageWidth : ContentRect().Rect.Width;

    private float Stride() => EffectivePageWidth() + Spacing;

    private void Layout()
    {
        if (SceneObject?.Runtime == null || !IsActiveAndEnabled) return;
        var content = ContentRect();
        var viewport = content.Rect.Width;
        laidOutWidth = viewport;
        var pageWidth = EffectivePageWidth();
        var stride = pageWidth + Spacing;
        if (pageCount == 0 || stride <= 0f)
        {
            ReleaseAll();
            UpdateIndicators();
            return;
        }

        var reach = (viewport + pageWidth) * 0.5f / stride;
        var first = (int)MathF.Floor(position - reach) + 1;
        var last = (int)MathF.Ceiling(position + reach) - 1;
        var lo = Math.Max(0, first - 1);
        var hi = Math.Min(pageCount - 1, last + 1);

        for (var i = active.Count - 1; i >= 0; i--)
        {
            var (page, view) = active[i];
            if (page >= lo && page <= hi && !view.IsDestroyed) continue;
            active.RemoveAt(i);
            Release(view);
        }

        for (var page = lo; page <= hi; page++)
        {
            if (ViewOf(page) != null) continue;
            var view = Acquire(content);
            if (view == null) break;
            active.Add((page, view));
            BindPage?.Invoke(view, page);
        }

        for (var i = 0; i < active.Count; i++)
        {
            var (page, view) = active[i];
            var rt = view.GetComponent<RectTransform>() ?? view.AddComponent<RectTransform>();
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(pageWidth, 0f);
            rt.AnchoredPosition = new Vector2((page - position) * stride, 0f);
        }

        UpdateIndicators();
    }

    private SceneObject? Acquire(RectTransform content)
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.SetActive(true);
            return pooled;
        }

        if (CreatePage == null) return null;
        var view = CreatePage();
        if (view.Runtime == null) Runtime.Add(view, content.Transform);
        else view.Transform.SetParent(content.Transform, false);
        CreatedViewCount++;
        return view;
    }

    private void Release(SceneObject view)
    {
        if (view.IsDestroyed) return;
        view.SetActive(false);
        pool.Push(view);
    }

    private void ReleaseAll()
    {
        for (var i = active.Count - 1; i >= 0; i--) Release(active[i].View);
        active.Clear();
    }

    private void UpdateIndicators()
    {
        var dots = indicators;
        if (dots == null) return;
        var current = CurrentPage;
        if (current == shownIndicator) return;
        shownIndicator = current;
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            dot.Color = dot.Color.WithAlpha(i == current ? IndicatorActiveAlpha : IndicatorInactiveAlpha);
        }
    }
}
