using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>Builds a plain horizontal slider: a pill track that takes the pointer, a fill and a round knob.</summary>
public static class SliderFactory
{
    /// <summary>Adds a slider under <paramref name="parent"/>, placed as by <see cref="RectTransform.Place"/> in pixels of the reference canvas; its knob is the target graphic and the track takes the pointer.</summary>
    public static Slider Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot,
        Color track, Color fill, Color knob)
    {
        var o = parent.AddUiChild(name).Place(anchor, position, size, pivot).SceneObject;
        o.Add(new Image { Shape = ImageShape.Pill, Color = track, RaycastTarget = true });
        var fillRect = o.AddUiChild("Fill");
        fillRect.Stretch();
        fillRect.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = fill, RaycastTarget = false });

        // The knob travels inside the ends of the track, so it never hangs over them.
        var handleArea = o.AddUiChild("HandleArea");
        handleArea.AnchorMin = Vector2.Zero;
        handleArea.AnchorMax = Vector2.One;
        var inset = size.Y * 0.4f;
        handleArea.OffsetMin = new Vector2(inset, 0f);
        handleArea.OffsetMax = new Vector2(-inset, 0f);
        var handle = handleArea.SceneObject.AddUiChild("Handle");
        handle.SizeDelta = new Vector2(size.Y * 0.75f, 0f);
        var knobImage = handle.SceneObject.Add(new Image { Shape = ImageShape.Circle, Color = knob, RaycastTarget = false });

        return o.Add(new Slider { TargetGraphic = knobImage, FillRect = fillRect, HandleRect = handle });
    }
}
