/*
 * Drives a small but complete screen through a repeating pointer script and requires that a
 * steady-state frame allocates no memory. The scene holds a tappable backdrop, a masked list of
 * recycled pages, a slider and a title, so that routing, dragging, snapping, page binding and text
 * layout all take part. A warm-up runs the same script before the measurement, to let pools and
 * caches fill. The final checks prove that the script really moved and hit things, as a frame that
 * does nothing would also allocate nothing.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Routing_drags_snapping_recycling_and_the_draw_list_allocate_nothing_per_frame()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = ui.AddCanvas();
        var scene = UiScene.Of(ui.Runtime);
        var backdrop = canvas.SceneObject.AddUiChild("Backdrop").Stretch();
        // Fully transparent, but still a graphic that can catch the pointer for the button.
        backdrop.SceneObject.Add(new Image { Color = Color.Clear });
        var taps = 0;
        backdrop.SceneObject.Add(new Button()).OnClick += () => taps++;

        var list = UiFixture.Box(canvas.SceneObject, "List", 0f, 600f, 1080f, 800f);
        list.SceneObject.Add(new Image { Color = Color.Clear });
        list.SceneObject.Add(new RectMask());
        var pages = list.SceneObject.Add(new PagedScrollView
        {
            CreatePage = () =>
            {
                var page = new SceneObject("Page");
                page.Add(new Image { Shape = ImageShape.RoundedRect });
                page.AddUiChild("Label").Stretch().SceneObject.Add(new Text { Value = "Page" });
                return page;
            },
            BindPage = static (view, index) => view.GetComponent<Image>()!.Color = new Color(index / 20f, 0.5f, 0.5f),
        });
        pages.Reload(20);

        var slider = UiFixture.ImageBox(canvas.SceneObject, "Slider", 100f, 200f, 800f, 60f).SceneObject.Add(new Slider());
        var title = UiFixture.Box(canvas.SceneObject, "Title", 0f, 1700f, 1080f, 200f).SceneObject.Add(new Text { Value = "UPRIGHT" });
        var measurer = new EstimatingTextMeasurer();

        // One cycle lasts 40 frames: press at 0, drag left by 25 pixels a frame from 1 to 9,
        // release at 10, then two taps. The idle frames between them leave the list time to snap.
        void Frame(int i)
        {
            switch (i % 40)
            {
                case 0: ui.Host.PointerDown(new Vector2(400f, 400f)); break;
                case < 10: ui.Runtime.Input.QueuePointerMove(new Vector2(400f - (i % 40) * 25f, 400f)); break;
                case 10: ui.Host.PointerUp(new Vector2(150f, 400f)); break;
                // On this half-scale screen the point is (540, 120) in canvas units, below the
                // slider and the list, so the backdrop button gets it.
                case 20: ui.Host.Tap(new Vector2(270f, 900f)); break;
                // This one is (400, 250) in canvas units, inside the slider, which spans 100 to
                // 900 across and 200 to 260 up.
                case 25: ui.Host.Tap(new Vector2(200f, 835f)); break;
            }

            ui.Host.RunFrames(1);
            var items = scene.BuildDrawList();
            for (var k = 0; k < items.Count; k++)
            {
                var g = items[k].Graphic;
                g.RectTransform.GetScreenFrame(out _, out var size, out _);
                if (g is Text t) t.GetLayout(measurer, g.RectTransform.PixelsPerUnit, size);
            }
        }

        // 400 frames are ten whole cycles and the measured 800 are twenty, so the measured work
        // starts with a press and no drag is cut in half.
        for (var i = 0; i < 400; i++) Frame(i);
        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 800; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        Assert.True(pages.Position > 5f, $"the list should have moved on, at {pages.Position}");
        Assert.True(taps > 0);
        Assert.True(slider.Value > 0f);
        Assert.NotNull(title);
    }
}
