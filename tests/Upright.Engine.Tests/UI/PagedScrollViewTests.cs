/*
 * Checks how PagedScrollView turns drags, jumps and page turns into a resting page, and how it
 * reuses page views on the way. ListFixture builds a list on a 1080 wide screen and records which
 * page each view was bound to and which pages were reported as snapped. Position counts in pages,
 * so 4.5 means halfway between pages 4 and 5. A test moves the list, lets frames run until it has
 * settled, and then compares Position, the reported snaps and the views.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class PagedScrollViewTests
{
    /// <summary>
    /// Has to equal the width given to the list's box, since swipe distances and expected view
    /// positions are worked out from it.
    /// </summary>
    private const float PageWidth = 1080f;

    /// <summary>A full-width list of pages in the middle of the screen, recording what it binds and where it snaps.</summary>
    private sealed class ListFixture : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so Ui and the recording collections already
        /// exist here.
        /// </summary>
        public ListFixture(int pages)
        {
            var canvas = Ui.AddCanvas();
            // Covers Y 500 to 1300 over the full width, which puts the swipes' starting point
            // (540, 900) at its centre.
            var rt = UiFixture.Box(canvas.SceneObject, "List", 0f, 500f, 1080f, 800f);
            // Transparent, but it still gives the pointer something to hit between and beside the
            // pages.
            rt.SceneObject.Add(new Image { Color = Color.Clear });
            rt.SceneObject.Add(new RectMask());
            List = rt.SceneObject.Add(new PagedScrollView
            {
                CreatePage = () =>
                {
                    var page = new SceneObject("Page");
                    page.Add(new Image());
                    return page;
                },
                BindPage = (view, index) =>
                {
                    // Keyed by view, so a recycled view overwrites its old page and the entry
                    // tells what it shows now.
                    Bound[view] = index;
                    Binds++;
                },
            });
            // Subscribed before the first Reload. The tests expect exact lists, so they also rely
            // on that Reload reporting no snap.
            List.Snapped += Snaps.Add;
            List.Reload(pages);
            Ui.Host.RunFrames(1);
        }

        public UiFixture Ui { get; } = new();
        public PagedScrollView List { get; }
        public Dictionary<SceneObject, int> Bound { get; } = new();
        public List<int> Snaps { get; } = new();
        /// <summary>
        /// Counts calls of BindPage, including those that bind a view to the page it already had.
        /// </summary>
        public int Binds { get; private set; }

        /// <summary>Drags horizontally by a share of a page (positive goes to later pages) over some frames, then waits for the snap.</summary>
        public void Swipe(float pages, int frames)
        {
            // Later pages lie to the right, so a positive share moves the pointer left: 0.3 pages
            // is 324 units. The half second afterwards is enough for the snap to finish.
            var from = UiFixture.Screen(540f, 900f);
            Ui.Drag(from, from - new Vector2(pages * PageWidth, 0f), frames);
            Ui.Host.RunSeconds(0.5f);
        }

        public void AssertViewsMatchPages()
        {
            var at = List.CurrentPage;
            // Takes the current page and its neighbours, cut off at the ends: pages 0 and 1 at the
            // start, 98 and 99 at the end of a hundred.
            for (var page = Math.Max(0, at - 1); page <= Math.Min(List.PageCount - 1, at + 1); page++)
            {
                var view = List.ViewOf(page);
                Assert.NotNull(view);
                Assert.Equal(page, Bound[view]);
                Assert.True(view.ActiveSelf);
                // The page at Position sits at X 540 and the others a page width apart: with
                // Position 25, page 26 is centred at 1620 and page 24 at -540.
                var expectedX = 540f + (page - List.Position) * PageWidth;
                Assert.Equal(expectedX, view.GetRectTransform().CanvasRect.Center.X, 2);
            }
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Slow_short_drag_springs_back_to_the_page_it_started_on()
    {
        using var f = new ListFixture(4);
        // 324 units over 60 frames is about 5 a frame, too slow for a flick and less than half a
        // page. Coming back to the starting page is reported as a snap as well.
        f.Swipe(0.3f, 60);
        Assert.Equal(0f, f.List.Position);
        Assert.Equal([0], f.Snaps);
    }

    [Fact]
    public void Quick_flick_goes_on_to_the_next_page()
    {
        using var f = new ListFixture(4);
        // 216 units in 6 frames is 36 a frame. The nearest page would still be 0, so it is speed
        // that carries the list on to page 1.
        f.Swipe(0.2f, 6);
        Assert.Equal(1f, f.List.Position);
        Assert.Equal([1], f.Snaps);

        f.Swipe(-0.15f, 4);
        Assert.Equal(0f, f.List.Position);
    }

    [Fact]
    public void Slow_long_drag_settles_on_the_nearest_page()
    {
        using var f = new ListFixture(4);
        f.Swipe(0.7f, 60);
        Assert.Equal(1f, f.List.Position);
    }

    [Fact]
    public void Quick_flick_goes_on_to_the_page_after_where_it_was_let_go()
    {
        using var f = new ListFixture(6);
        // Let go at 1.6, the list goes on to 2. Counting one page from where the drag began would
        // give 1.
        f.Swipe(1.6f, 6);
        Assert.Equal(2f, f.List.Position);
    }

    [Theory]
    [InlineData(0, -0.3f, 60)]
    [InlineData(0, -0.3f, 4)]
    [InlineData(3, 0.3f, 4)]
    [InlineData(3, 0.9f, 30)]
    public void Drags_past_either_end_come_back_to_the_end_page(int start, float pages, int frames)
    {
        using var f = new ListFixture(4);
        f.List.JumpTo(start, false);
        // The jump that sets the starting page may report a snap of its own, which must not count
        // towards the swipe.
        f.Snaps.Clear();
        f.Swipe(pages, frames);
        Assert.Equal(start, f.List.Position);
        Assert.Equal([start], f.Snaps);
    }

    [Fact]
    public void Views_are_recycled_and_rebound_while_scrolling_far()
    {
        using var f = new ListFixture(100);
        // Page 0 has a neighbour on one side only, so two views are in use.
        Assert.Equal(2, f.List.ActiveViewCount);
        // Each short swipe is a flick worth one page, so 25 of them end on page 25 with views for
        // 24, 25 and 26. Four views are enough throughout, since a list between two pages needs
        // those two and one neighbour on either side.
        for (var i = 0; i < 25; i++) f.Swipe(0.3f, 5);
        Assert.Equal(25f, f.List.Position);
        Assert.Equal(3, f.List.ActiveViewCount);
        Assert.True(f.List.CreatedViewCount <= 4, $"created {f.List.CreatedViewCount} views");
        f.AssertViewsMatchPages();

        f.List.JumpTo(90, false);
        f.AssertViewsMatchPages();
        f.List.JumpTo(99, false);
        Assert.Equal(2, f.List.ActiveViewCount);
        f.AssertViewsMatchPages();
        Assert.True(f.List.CreatedViewCount <= 4);
    }

    [Fact]
    public void Mid_drag_views_cover_both_pages_in_sight_and_their_neighbours()
    {
        using var f = new ListFixture(10);
        f.List.JumpTo(4, false);
        var from = UiFixture.Screen(540f, 900f);
        f.Ui.Host.PointerDown(from);
        f.Ui.Host.RunFrames(1);
        // Half a page width to the left takes Position from 4 to 4.5. The press and the move get a
        // frame each, so that they are handled as separate steps.
        f.Ui.Runtime.Input.QueuePointerMove(from - new Vector2(540f, 0f));
        f.Ui.Host.RunFrames(1);
        Assert.Equal(4.5f, f.List.Position, 3);
        Assert.True(f.List.IsDragging);
        Assert.Equal(4, f.List.ActiveViewCount);
        for (var page = 3; page <= 6; page++) Assert.Equal(page, f.Bound[f.List.ViewOf(page)!]);
        // Ends the press so that the fixture is not disposed in the middle of a drag.
        f.Ui.Host.PointerUp(from - new Vector2(540f, 0f));
        f.Ui.Host.RunFrames(1);
    }

    [Fact]
    public void Animated_jump_reaches_the_page_and_reports_it_once()
    {
        using var f = new ListFixture(8);
        f.List.JumpDuration = 0.5f;
        f.List.JumpTo(3, true);
        f.Ui.Host.RunSeconds(0.25f);
        Assert.True(f.List.IsAnimating);
        // The wide range leaves the easing curve open; it asks just that the list is well under
        // way at half time.
        Assert.InRange(f.List.Position, 0.5f, 2.9f);
        Assert.Empty(f.Snaps);

        f.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(3f, f.List.Position);
        Assert.False(f.List.IsAnimating);
        // The jump is over after 0.55 seconds, and this extra second would bring out a second
        // report.
        f.Ui.Host.RunSeconds(1f);
        Assert.Equal([3], f.Snaps);
        f.AssertViewsMatchPages();
    }

    [Fact]
    public void Jump_without_animation_is_there_at_once_and_clamps_to_the_pages()
    {
        using var f = new ListFixture(5);
        f.List.JumpTo(12, false);
        Assert.Equal(4f, f.List.Position);
        Assert.Equal([4], f.Snaps);
    }

    [Fact]
    public void Pressing_a_moving_list_holds_it_and_letting_go_snaps_to_the_nearest_page()
    {
        using var f = new ListFixture(8);
        f.List.JumpTo(4, true, 1f);
        f.Ui.Host.RunSeconds(0.5f);
        // Read from the list because the position at this moment depends on the easing.
        var held = f.List.Position;
        f.Ui.Host.PointerDown(UiFixture.Screen(540f, 900f));
        f.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(held, f.List.Position);
        f.Ui.Host.PointerUp(UiFixture.Screen(540f, 900f));
        f.Ui.Host.RunSeconds(0.5f);
        // MathF.Round takes an exact half to the even page, so 2.5 would count as 2. The
        // interrupted jump adds no report of its own.
        Assert.Equal(MathF.Round(held), f.List.Position);
        Assert.Equal([(int)MathF.Round(held)], f.Snaps);
    }

    [Fact]
    public void Reload_rebinds_the_views_in_sight_and_an_empty_list_has_none()
    {
        using var f = new ListFixture(3);
        f.List.JumpTo(1, false);
        var binds = f.Binds;
        f.List.Reload(3, 1);
        // With page 1 current, all three pages have views, so reloading binds three times even
        // though the count is unchanged.
        Assert.Equal(binds + 3, f.Binds);
        f.AssertViewsMatchPages();

        f.List.Reload(0);
        Assert.Equal(0, f.List.ActiveViewCount);
        // With no pages there is nowhere to go, so the jump must not start an animation.
        f.List.JumpTo(2, true);
        Assert.False(f.List.IsAnimating);
    }

    [Fact]
    public void Page_dots_follow_the_current_page()
    {
        using var f = new ListFixture(4);
        var dots = Enumerable.Range(0, 4).Select(_ => new Image { Color = new Color(1f, 0.5f, 0f) }).ToList();
        f.List.Indicators = dots;
        f.List.JumpTo(1, false);
        // Full opacity marks the current page and 0.35 the rest. The green check below shows that
        // the dots keep their own colour.
        Assert.Equal([0.35f, 1f, 0.35f, 0.35f], dots.Select(d => d.Color.A));
        Assert.All(dots, d => Assert.Equal(0.5f, d.Color.G));
    }

    [Fact]
    public void Turning_a_page_animates_one_step_counts_from_where_it_is_heading_and_stops_at_the_ends()
    {
        using var f = new ListFixture(3);
        // Returns whether there was a page to turn to; from page 0 there is none before it.
        Assert.False(f.List.TurnPage(-1));
        Assert.True(f.List.TurnPage(1));
        // A second press while moving goes on from the page it is heading for.
        Assert.True(f.List.TurnPage(1));
        // The list has barely moved, but it is already heading for page 2, the last one, so a
        // further turn is refused. Page 1 is passed without being reported.
        Assert.False(f.List.TurnPage(1));
        f.Ui.Host.RunSeconds(0.5f);
        Assert.Equal(2f, f.List.Position);
        Assert.Equal([2], f.Snaps);
        f.AssertViewsMatchPages();
    }
}
