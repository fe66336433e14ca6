/*
 * Builds the gem counter under a given parent and returns the two pieces a caller needs later: the
 * label that takes the total, and the icon's rectangle, which the HUD uses as the target of its
 * flying gems.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>The gem total every screen shows: a dark pill with the gem icon and the count.</summary>
public static class GemCounter
{
    public static readonly Vector2 Size = new(290f, 104f);

    public static (Text Count, RectTransform Gem) Build(SceneObject parent, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        var panel = parent.AddUiChild("Gems").Place(anchor, position, Size, pivot).SceneObject;
        panel.Add(HudStyle.PanelPill());
        var icon = panel.AddUiChild("Icon").Place(new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(78f, 78f), new Vector2(0.5f, 0.5f));
        icon.SceneObject.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Gem, Color = HudStyle.Gem, RaycastTarget = false });

        var countRect = panel.AddUiChild("Count");
        countRect.AnchorMin = Vector2.Zero;
        countRect.AnchorMax = Vector2.One;
        // The left inset clears the icon, whose right edge is at 58 + 39 = 97. With 34 kept free
        // on the right, 290 - 108 - 34 leaves 148 units for the digits, and BestFit shrinks a
        // longer total to no less than 28.
        countRect.OffsetMin = new Vector2(108f, 0f);
        countRect.OffsetMax = new Vector2(-34f, 0f);
        var count = countRect.SceneObject.Add(new Text
        {
            Value = "0",
            FontSize = 58f,
            Bold = true,
            Color = HudStyle.Number,
            Alignment = HorizontalAlignment.Right,
            Wrap = false,
            BestFit = true,
            MinFontSize = 28f,
            ShadowOffset = new Vector2(0f, -3f),
            RaycastTarget = false,
        });
        return (count, icon);
    }
}
