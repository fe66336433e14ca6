/*
 * Checks how text is split into lines, measured, aligned and sized to fit a box. The wrapping,
 * measuring and alignment tests call TextLayout.Build directly with a size already in pixels,
 * while the sizing tests go through Text.GetLayout, which works out the pixel size from the font
 * size, the pixels per unit, best fit and a floor. A measurer whose widths are character count
 * times pixel size stands under both, so expected values can be worked out by hand.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is 10 pixels wide at size 10 (the estimate uses 0.55 of the size).</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold) => text.Length * pixelSize;

        public float LineHeight(float pixelSize) => pixelSize * 1.5f;
    }

    /// <summary>
    /// Lays text out at 10 px with a line spacing of 1 and returns the lines as strings. A width of
    /// 60 therefore holds six characters, spaces included.
    /// </summary>
    private static string[] Lines(string text, float maxWidth, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(text, new MonoMeasurer(), 10f, false, wrap, maxWidth, 1f);
        // A line is a start and a length into the source text, so cutting the source by them also
        // proves that the offsets are right after dropped spaces and newlines.
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// With 60 px, "a bb" takes 40 and adding " ccc" would make 80, so the line breaks there. With
    /// 50 px, "abcdefgh" is cut after five letters and its rest shares a line with the next word:
    /// "fgh x" is exactly 50. Spaces at a break and the carriage return belong to no line, and
    /// empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("LEVEL COMPLETED!", 200f, new[] { "LEVEL COMPLETED!" })]
    [InlineData("LEVEL COMPLETED!", 100f, new[] { "LEVEL", "COMPLETED!" })]
    [InlineData("a bb ccc dddd", 60f, new[] { "a bb", "ccc", "dddd" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("line\r\n\nend", 1000f, new[] { "line", "", "end" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go abcdefgh x", 50f, new[] { "go", "abcde", "fgh x" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a    b", 30f, new[] { "a", "b" })]
    public void Wrapping_breaks_between_words_and_inside_words_too_long_alone(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        // The first line is 26 characters, 260 px against a width of 20, and must still stay
        // whole.
        Assert.Equal(["a long line that overflows", "next"], Lines("a long line that overflows\nnext", 20f, wrap: false));
    }

    [Fact]
    public void Layout_measures_lines_and_height()
    {
        var layout = new TextLayout();
        layout.Build("ab cde\nf", new MonoMeasurer(), 20f, false, true, 1000f, 2f);
        // The widest line, "ab cde", is 6 × 20 = 120. The line height is 20 × 1.5 from the
        // measurer, doubled by the spacing of 2, and two such lines make 120.
        Assert.Equal(120f, layout.Width);
        Assert.Equal(60f, layout.LineHeight);
        Assert.Equal(120f, layout.Height);
        Assert.Equal(20f, layout.Lines[1].Width);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 35f, 35f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 70f, 70f)]
    public void Alignment_places_lines_in_the_box(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        var text = new Text { Value = "abc", Alignment = h, VerticalAlignment = v };
        var layout = new TextLayout();
        layout.Build(text.Value, new MonoMeasurer(), 10f, false, false, 0f, 1f);
        // The text is 30 × 15 px, which leaves 70 px spare both ways in a 100 × 85 box: none, half
        // or all of it goes before the line.
        Assert.Equal(new Vector2(x, y), text.LineOrigin(layout, 0, new Vector2(100f, 85f)));
    }

    [Fact]
    public void Text_lays_out_at_its_pixel_size_and_caches_until_something_changes()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = ui.AddCanvas();
        var rt = canvas.SceneObject.AddUiChild("Label");
        rt.SizeDelta = new Vector2(400f, 200f);
        var text = rt.SceneObject.Add(new Text { Value = "hello world", FontSize = 40f });
        var measurer = new MonoMeasurer();

        // The 540-wide screen gives half a pixel per canvas unit, so size 40 becomes 20 px. "hello
        // world" would then be 220 px, more than 200, and wraps.
        var first = text.GetLayout(measurer, rt.PixelsPerUnit, new Vector2(200f, 100f));
        Assert.Equal(20f, first.PixelSize);
        Assert.Equal(["hello", "world"], first.Lines.Select(l => text.Value.Substring(l.Start, l.Length)));

        // Changing the value must drop the cached layout, or the same size and box would return
        // the two old lines.
        text.Value = "hi";
        var second = text.GetLayout(measurer, rt.PixelsPerUnit, new Vector2(200f, 100f));
        Assert.Single(second.Lines);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits_but_not_below_the_minimum()
    {
        var text = new Text { Value = "COMPLETED", FontSize = 40f, BestFit = true, MinFontSize = 10f, Wrap = false };
        var layout = text.GetLayout(new MonoMeasurer(), 1f, new Vector2(180f, 100f));
        // Nine characters fit 180 px at a size of 20, and half a pixel is allowed for the search.
        // The lower bound of 15 catches a fit that shrinks far more than it needs to.
        Assert.True(layout.Width <= 180.5f, $"width {layout.Width}");
        Assert.True(layout.PixelSize > 15f);

        // Fitting 20 px would take a size of about 2.2, so the minimum of 10 wins and the text
        // overflows.
        layout = text.GetLayout(new MonoMeasurer(), 1f, new Vector2(20f, 100f));
        Assert.Equal(10f, layout.PixelSize);
    }

    [Theory]
    // font size, pixels per unit, floor, best fit's minimum, box width → pixel size
    [InlineData(32f, 0.375f, 14f, 0f, 1000f, 14f)]
    [InlineData(64f, 0.375f, 14f, 0f, 1000f, 24f)]
    [InlineData(32f, 0.5f, 14f, 0f, 1000f, 16f)]
    [InlineData(32f, 0.375f, 0f, 0f, 1000f, 12f)]
    // Best fit shrinks towards its own minimum but stops at the floor.
    [InlineData(58f, 0.375f, 14f, 28f, 20f, 14f)]
    [InlineData(58f, 0.375f, 0f, 28f, 20f, 10.5f)]
    public void A_floor_keeps_text_legible_best_fit_included(float fontSize, float ppu, float floor, float minFont, float boxWidth, float expected)
    {
        // Best fit is on only in the rows with a minimum. There 58 × 0.375 starts at 21.75 px and
        // five letters in 20 px would need 4, so shrinking ends at 28 × 0.375 = 10.5, or at the
        // floor of 14 when that is higher.
        var text = new Text { Value = "WORDS", FontSize = fontSize, BestFit = minFont > 0f, MinFontSize = minFont, Wrap = false };
        var layout = text.GetLayout(new MonoMeasurer(), ppu, new Vector2(boxWidth, 1000f), floor);
        Assert.Equal(expected, layout.PixelSize, 2);
    }

    [Fact]
    public void Text_does_not_catch_the_pointer_unless_asked()
    {
        Assert.False(new Text().RaycastTarget);
        Assert.True(new Image().RaycastTarget);
    }
}
