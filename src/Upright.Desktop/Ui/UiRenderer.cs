using System.Numerics;
using Raylib_cs;
using Upright.Engine;
using Upright.Engine.UI;
using RlColor = Raylib_cs.Color;
using UiImage = Upright.Engine.UI.Image;

namespace Upright.Desktop.Ui;

/// <summary>
/// Draws every active canvas of a runtime over the 3D scene, in sort order and hierarchy order. Create
/// it once the window is open; it owns the fonts and unloads them on <see cref="Dispose"/>.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiFonts fonts;
    private readonly RaylibTextMeasurer measurer;
    private readonly ShapePainter shapes = new();
    private readonly IconPainter icons;
    private readonly TextPainter texts;
    private bool scissorOn;
    private bool aside;
    private Rect scissor;
    private int preparedWidth, preparedHeight;

    public UiRenderer()
        : this(FontLocator.FindFaces())
    {
    }

    /// <param name="faces">Font files found beforehand (fontconfig is slow to ask on the way to the first frame).</param>
    internal UiRenderer(FontFaces faces)
    {
        fonts = new UiFonts(faces);
        measurer = new RaylibTextMeasurer(fonts);
        icons = new IconPainter(shapes);
        texts = new TextPainter(fonts, measurer);
    }

    /// <summary>Draws the 3D models of UI model views; without one those views stay empty.</summary>
    internal Rendering.SceneRenderer? Models { get; set; }

    /// <summary>Metrics of the fonts the renderer draws with.</summary>
    public ITextMeasurer TextMeasurer => measurer;

    /// <summary>Gives the runtime's UI the real text metrics (Draw does it too; call this to have them before the first frame).</summary>
    public void Attach(Runtime runtime) => UiScene.Of(runtime).TextMeasurer = measurer;

    public void Draw(Runtime runtime)
    {
        PrepareFonts(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scene = UiScene.Of(runtime);
        if (!ReferenceEquals(scene.TextMeasurer, measurer)) scene.TextMeasurer = measurer;
        var items = scene.BuildDrawList();
        if (items.Count == 0) return;
        if (!aside) Models?.BeginUiFrame();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        scissorOn = false;
        for (var i = 0; i < items.Count; i++) DrawItem(items[i]);
        SetScissor(false, default);
        DrawFocusRing(FocusNavigator.Of(runtime));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws another runtime's interface into a one-pixel texture that is then dropped, so the drawing code
    /// and the text sizes it shows are ready before a frame needs them; the window's picture is untouched.
    /// Model views are left out: they draw to the window with scissors of their own.
    /// </summary>
    public void DrawAside(Runtime other)
    {
        var pixel = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(pixel);
        aside = true;
        try
        {
            Draw(other);
        }
        finally
        {
            aside = false;
            scissorOn = false;
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(pixel);
        }
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>Puts every text size asked ahead on the GPU now (before the first picture), rather than in the first frame of each screen.</summary>
    public void UploadFontsAhead() => fonts.UploadAsked();

    /// <summary>The text sizes a window of this size will likely show are rasterised ahead, off the drawing thread.</summary>
    public void PrepareFonts(int width, int height)
    {
        if (width == preparedWidth && height == preparedHeight) return;
        preparedWidth = width;
        preparedHeight = height;
        fonts.PrepareFor(width, height);
    }

    private static readonly RlColor RingDark = new(20, 24, 40, 230);
    private static readonly RlColor RingLight = new(255, 214, 64, 255);

    /// <summary>A light ring with a dark rim around the focused control, readable on any colour; it follows the control's shape.</summary>
    private void DrawFocusRing(FocusNavigator focus)
    {
        if (!focus.TryGetRing(out var r) || focus.Focused == null) return;
        var shape = ImageShape.RoundedRect;
        var radius = MathF.Min(r.Width, r.Height) * 0.2f;
        // The control's own backing shape (a slider's track, not its knob).
        if ((focus.Focused.SceneObject.GetComponent<UiImage>() ?? focus.Focused.TargetGraphic) is UiImage { Shape: var s and not ImageShape.Icon } image)
        {
            shape = s is ImageShape.Rect ? ImageShape.RoundedRect : s;
            if (s == ImageShape.RoundedRect) radius = image.CornerRadius * image.RectTransform.PixelsPerUnit;
        }

        var pad = MathF.Max(4f, MathF.Min(r.Width, r.Height) * 0.06f);
        var thick = MathF.Max(3f, pad * 0.9f);
        var outer = new Rectangle(r.X - pad - thick, r.Y - pad - thick, r.Width + 2f * (pad + thick), r.Height + 2f * (pad + thick));
        shapes.Outline(shape, outer, radius + pad + thick, thick + 3f, RingDark);
        shapes.Outline(shape, new Rectangle(outer.X + 1.5f, outer.Y + 1.5f, outer.Width - 3f, outer.Height - 3f), radius + pad + thick, thick, RingLight);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Clamping comes before the cast, so a channel of 1.2 ends at 255 instead of overflowing a
    /// byte. 0.5 becomes 128.
    /// </summary>
    internal static RlColor ToRaylib(Upright.Engine.Color c) => new(
        (byte)MathF.Round(MathX.Clamp01(c.R) * 255f),
        (byte)MathF.Round(MathX.Clamp01(c.G) * 255f),
        (byte)MathF.Round(MathX.Clamp01(c.B) * 255f),
        (byte)MathF.Round(MathX.Clamp01(c.A) * 255f));

    private void DrawItem(UiDrawItem item)
    {
        var g = item.Graphic;
        if (item.Alpha <= 0f) return;
        var rt = g.RectTransform;
        rt.GetScreenFrame(out var center, out var size, out var rotation);
        if (!(size.X > 0.01f) || !(size.Y > 0.01f)) return;
        if (item.Clipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f)) return;
        if (g is UiModelView view)
        {
            if (!aside) DrawModelView(view, item);
            return;
        }

        SetScissor(item.Clipped, item.Clip);

        var rotated = MathF.Abs(rotation) > 0.01f;
        var origin = center;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(center.X, center.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }

        var ppu = rt.PixelsPerUnit;
        switch (g)
        {
            case UiImage image:
                DrawImage(image, item, origin, size, ppu, rotated);
                break;
            case Text text:
                texts.Draw(text, origin, size, ppu, item.Alpha, !rotated);
                break;
        }

        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawModelView(UiModelView view, UiDrawItem item)
    {
        if (Models == null) return;
        var rect = view.RectTransform.ScreenRect;
        // The visible part is limited to the screen and then to the item's clip. The full
        // rectangle is passed along with it, since the visible part alone doesn't tell where the
        // whole view lies.
        var visible = UiScene.Intersect(rect, new Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (item.Clipped) visible = UiScene.Intersect(visible, item.Clip);
        if (visible.Width < 1f || visible.Height < 1f) return;
        // The model pass sets its own scissor; the next graphic sets the UI's again.
        SetScissor(false, default);
        Models.DrawModelView(view, rect, visible, item.Alpha);
    }

    /// <summary>
    /// Paints back to front: shadow, fill, outline. Lengths on the image are in UI units and become
    /// pixels through ppu.
    /// </summary>
    private void DrawImage(UiImage image, UiDrawItem item, Vector2 origin, Vector2 size, float ppu, bool rotated)
    {
        var rect = new Rectangle(origin.X - size.X * 0.5f, origin.Y - size.Y * 0.5f, size.X, size.Y);
        var radius = image.CornerRadius * ppu;
        var tintAlpha = image.Tint.A * item.Alpha;

        if (image.ShadowOffset != Vector2.Zero && image.ShadowColor.A > 0f)
        {
            // The shadow fades with the image's own colour as well: shadow alpha 0.5, tint 1, item
            // alpha 0.5 and colour alpha 0.8 give 0.2.
            var shadow = ToRaylib(image.ShadowColor.WithAlpha(image.ShadowColor.A * tintAlpha * image.Color.A));
            var offset = new Vector2(image.ShadowOffset.X, -image.ShadowOffset.Y) * ppu;
            var moved = new Rectangle(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
            PaintFilled(image, item, moved, radius, shadow, rotated);
        }

        var color = ToRaylib(image.EffectiveColor(item.Alpha));
        // A fill that rounds to zero alpha is skipped, but the outline below can still be drawn.
        if (color.A > 0) PaintFilled(image, item, rect, radius, color, rotated);

        // The outline follows the whole shape whatever the fill amount is; icons get none.
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f && image.Shape != ImageShape.Icon)
        {
            var outline = ToRaylib(image.OutlineColor.WithAlpha(image.OutlineColor.A * tintAlpha));
            shapes.Outline(image.Shape, rect, radius, MathF.Max(1f, image.OutlineWidth * ppu), outline);
        }
    }

    /// <summary>
    /// Shows the filled share of the image, for the shadow and the main colour alike. Linear fills
    /// of 0 or less draw nothing and those of 1 or more draw the whole shape without a cut.
    /// </summary>
    private void PaintFilled(UiImage image, UiDrawItem item, Rectangle rect, float radius, RlColor color, bool rotated)
    {
        var amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
            {
                if (amount <= 0f) return;
                if (amount >= 1f)
                {
                    Paint(image, rect, radius, color);
                    return;
                }

                var part = LinearPart(rect, image.FillMethod, image.FillOrigin, amount);
                if (rotated)
                {
                    // Scissors are screen-aligned: a turned bar is drawn shortened instead of cut.
                    Paint(image, part, radius, color);
                    return;
                }

                // Painting the whole shape through a scissor keeps its corners in place while the
                // bar is cut straight. The cut is narrowed to the clip already in force, which is
                // restored afterwards.
                var cut = new Rect(part.X, part.Y, part.Width, part.Height);
                var wasOn = scissorOn;
                var was = scissor;
                SetScissor(true, wasOn ? UiScene.Intersect(was, cut) : cut);
                Paint(image, rect, radius, color);
                SetScissor(wasOn, was);
                return;
            }
            // Icons fail this condition and reach the default case, where they are drawn whole.
            case FillMethod.Radial360 when image.Shape != ImageShape.Icon:
            {
                if (amount <= 0f) return;
                if (amount >= 1f)
                {
                    Paint(image, rect, radius, color);
                    return;
                }

                ImageFill.RadialArc(image.FillOrigin, image.FillClockwise, amount, out var start, out var sweep);
                var shape = image.Shape;
                // A rounded rectangle's radius is capped at half the short side, as its full
                // drawing does through the clamped roundness.
                shapes.Radial(shape, rect, shape == ImageShape.RoundedRect ? MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f) : radius, start, sweep, color);
                return;
            }
            default:
                Paint(image, rect, radius, color);
                return;
        }
    }

    private void Paint(UiImage image, Rectangle rect, float radius, RlColor color)
    {
        if (image.Shape == ImageShape.Icon)
        {
            // Icons stay square: the short side sets the size and the icon sits in the middle of
            // the rectangle.
            var side = MathF.Min(rect.Width, rect.Height);
            icons.Draw(image.Icon, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), side, color);
            return;
        }

        shapes.Fill(image.Shape, rect, radius, color);
    }

    /// <summary>The shown part of a rectangle in screen pixels (y down, so the bottom is the larger y).</summary>
    private static Rectangle LinearPart(Rectangle r, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return origin == FillOrigin.Right ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
        }

        // A bottom fill of 0.25 on a height of 80 starts 60 px down and is 20 px high. Any origin
        // but Top fills from the bottom.
        var h = r.Height * amount;
        return origin == FillOrigin.Top ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
    }

    private void SetScissor(bool on, Rect r)
    {
        // Drawn aside, into one pixel: nothing to cut.
        if (aside) return;
        if (on == scissorOn && (!on || r == scissor)) return;
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = on;
        scissor = r;
        if (!on) return;
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
