using System.Numerics;
using Upright.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Upright.Desktop.Ui;

/// <summary>Draws laid-out text glyph by glyph, with its shadow and outline passes.</summary>
internal sealed class TextPainter(UiFonts fonts, RaylibTextMeasurer measurer)
{
    /// <summary>The smallest text size drawn, in pixels: the design column of a 720-pixel-high window is drawn at 0.375.</summary>
    public const float MinReadablePixels = 14f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Draws the text in a box of <paramref name="box"/> pixels centred on <paramref name="center"/>.</summary>
    public void Draw(Text text, Vector2 center, Vector2 box, float pixelsPerUnit, float groupAlpha, bool snap)
    {
        if (text.Value.Length == 0) return;
        // Never smaller than legible at rest; a text still popping in (scaled below its canvas) grows with it.
        var canvasScale = text.RectTransform.Canvas?.ScaleFactor ?? pixelsPerUnit;
        var floor = canvasScale > 0f ? MinReadablePixels * MathF.Min(1f, pixelsPerUnit / canvasScale) : 0f;
        var layout = text.GetLayout(measurer, pixelsPerUnit, box, floor);
        if (layout.PixelSize < 1f) return;
        var font = fonts.For(layout.PixelSize, text.Bold);
        var topLeft = center - box * 0.5f;
        var main = UiRenderer.ToRaylib(text.EffectiveColor(groupAlpha));
        var tintAlpha = text.Color.A * text.Tint.A * groupAlpha;

        if (text.ShadowOffset != Vector2.Zero && text.ShadowColor.A > 0f)
        {
            var shadow = UiRenderer.ToRaylib(text.ShadowColor.WithAlpha(text.ShadowColor.A * tintAlpha));
            var offset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * pixelsPerUnit;
            Pass(text, layout, font, topLeft + offset, box, shadow, snap);
        }

        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = UiRenderer.ToRaylib(text.OutlineColor.WithAlpha(text.OutlineColor.A * tintAlpha));
            var w = MathF.Max(1f, text.OutlineWidth * pixelsPerUnit);
            foreach (var d in OutlineDirections) Pass(text, layout, font, topLeft + d * w, box, outline, snap);
        }

        Pass(text, layout, font, topLeft, box, main, snap);
    }

    private void Pass(Text text, TextLayout layout, GlyphFont font, Vector2 topLeft, Vector2 box, RlColor color, bool snap)
    {
        var value = text.Value.AsSpan();
        var px = layout.PixelSize;
        var fakeBold = text.Bold && fonts.FakeBold;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var pen = topLeft + text.LineOrigin(layout, l, box);
            pen.Y += (layout.LineHeight - px) * 0.5f;
            var run = value.Slice(line.Start, line.Length);
            for (var i = 0; i < run.Length; i++)
            {
                var cp = RaylibTextMeasurer.Codepoint(run, ref i);
                var at = snap ? new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)) : pen;
                font.Draw(cp, at, px, color);
                if (fakeBold) font.Draw(cp, at + Vector2.UnitX, px, color);
                pen.X += font.Advance(cp, px);
            }
        }
    }
}
