/*
 * Checks the flat list of graphics that a UI scene builds for drawing, back to front. Each test
 * builds a small tree of canvases and boxes, then calls `BuildDrawList` and looks at the order,
 * alpha or clip of its items. No frames are run first: the list reflects the tree as it stands at
 * the call.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Builds a new list on each call, so a test can change the tree and ask again. Objects without
    /// a graphic, such as a plain canvas, have no entry.
    /// </summary>
    private static List<string> Order(UiFixture ui) =>
        UiScene.Of(ui.Runtime).BuildDrawList().Select(i => i.Graphic.Name).ToList();

    [Fact]
    public void Graphics_draw_canvas_by_sort_order_then_parents_before_children()
    {
        using var ui = new UiFixture();
        // Added before the canvas that must draw first, so the expected order can only come from
        // `SortOrder`, not from creation order.
        var top = ui.AddCanvas("Top", sortOrder: 2);
        var bottom = ui.AddCanvas("Bottom", sortOrder: -1);
        var panel = UiFixture.ImageBox(top.SceneObject, "Panel", 0f, 0f, 10f, 10f);
        UiFixture.ImageBox(panel.SceneObject, "PanelChild", 0f, 0f, 10f, 10f);
        UiFixture.ImageBox(top.SceneObject, "Sibling", 0f, 0f, 10f, 10f);
        UiFixture.ImageBox(bottom.SceneObject, "Back", 0f, 0f, 10f, 10f);
        var inactive = UiFixture.ImageBox(top.SceneObject, "Hidden", 0f, 0f, 10f, 10f);
        // An inactive object and a disabled graphic are two separate ways to be left out; both are
        // missing from the expected list.
        inactive.SceneObject.SetActive(false);
        var disabled = UiFixture.ImageBox(top.SceneObject, "Disabled", 0f, 0f, 10f, 10f);
        disabled.Enabled = false;

        Assert.Equal(["Back", "Panel", "PanelChild", "Sibling"], Order(ui));

        // Disabling a canvas component drops the graphics beneath it, although their objects stay
        // active.
        top.Enabled = false;
        Assert.Equal(["Back"], Order(ui));
    }

    [Fact]
    public void Nested_canvas_draws_in_its_own_turn()
    {
        using var ui = new UiFixture();
        var root = ui.AddCanvas("Root", sortOrder: 0);
        var overlay = ui.AddCanvas("Overlay", sortOrder: 1);
        UiFixture.ImageBox(overlay.SceneObject, "OverlayImage", 0f, 0f, 10f, 10f);
        var popup = root.SceneObject.AddUiChild("Popup").Stretch();
        // Order 5 puts the popup's content after the overlay at 1, even though its parent canvas
        // is at 0. RootImage is a later sibling of the popup, yet it draws first.
        popup.SceneObject.Add(new Canvas { SortOrder = 5 });
        UiFixture.ImageBox(popup.SceneObject, "PopupImage", 0f, 0f, 10f, 10f);
        UiFixture.ImageBox(root.SceneObject, "RootImage", 0f, 0f, 10f, 10f);

        Assert.Equal(["RootImage", "OverlayImage", "PopupImage"], Order(ui));
        Assert.True(popup.SceneObject.GetComponent<Canvas>()!.IsNested);
        // A nested canvas changes draw order only; its element still belongs to the root canvas.
        Assert.Equal(root, popup.Canvas);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_and_reach_nested_canvases()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var outer = canvas.SceneObject.AddUiChild("Outer").Stretch();
        outer.SceneObject.Add(new CanvasGroup { Alpha = 0.5f });
        var inner = outer.SceneObject.AddUiChild("Inner").Stretch();
        inner.SceneObject.Add(new CanvasGroup { Alpha = 0.4f });
        var image = inner.SceneObject.Add(new Image { Color = new Color(1f, 1f, 1f, 0.5f) });
        var nested = inner.SceneObject.AddUiChild("Nested").Stretch();
        nested.SceneObject.Add(new Canvas { SortOrder = 1 });
        nested.SceneObject.Add(new Image());

        var items = UiScene.Of(ui.Runtime).BuildDrawList();
        // The group alphas give 0.5 × 0.4 = 0.2. The image's own alpha of 0.5 is applied
        // separately by `EffectiveColor`, giving 0.1, and the nested canvas inherits the same 0.2.
        Assert.Equal(0.2f, items[0].Alpha, 5);
        Assert.Equal(0.1f, image.EffectiveColor(items[0].Alpha).A, 5);
        Assert.Equal(0.2f, items[1].Alpha, 5);
    }

    [Fact]
    public void Masks_clip_their_children_to_the_intersection_of_every_mask_above()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var a = UiFixture.Box(canvas.SceneObject, "A", 0f, 0f, 600f, 1920f);
        a.SceneObject.Add(new RectMask());
        a.SceneObject.Add(new Image());
        var b = UiFixture.Box(a.SceneObject, "B", 400f, 0f, 600f, 1920f);
        b.SceneObject.Add(new RectMask());
        UiFixture.ImageBox(b.SceneObject, "C", 0f, 0f, 50f, 50f);

        var items = UiScene.Of(ui.Runtime).BuildDrawList();
        // A mask clips what is below it, not the graphic on its own object.
        Assert.False(items[0].Clipped);
        // A covers x 0..600 and B covers 400..1000, so the overlap is 400..600, 200 wide. The clip
        // is this overlap, not the smaller bounds of C.
        Assert.Equal(new Rect(400f, 0f, 200f, 1920f), items[1].Clip);
        Assert.True(items[1].Clipped);
    }
}
