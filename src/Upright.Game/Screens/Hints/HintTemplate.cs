using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Hints;

/// <summary>The hint: a dark pill of the HUD's look with one bold line, over the middle of the room; it takes no taps.</summary>
public static class HintTemplate
{
    /// <summary>
    /// From the window's top to the pill's top, in design units: under the menu's title and the HUD, and
    /// well above a standing bottle, which on a taller window sits lower on the screen.
    /// </summary>
    public const float HintTop = 720f;

    public const float HintHeight = 120f;

    public static KickHints Build(SceneObject layer)
    {
        var root = layer.AddUiChild("Hints").Stretch().SceneObject;
        var safe = root.AddUiChild("Safe").SceneObject;
        // Placed from the window's top, not the interface's: the consent banner moves the interface down
        // but not the room, and the pill must keep its distance from the bottle standing in the room.
        safe.Add(new SafeArea { StayInParent = false });
        var panel = safe.AddUiChild("Hint").Place(anchor: new(0.5f, 1f), position: new(0f, -HintTop), size: new(960f, HintHeight), pivotPoint: new(0.5f, 1f)).SceneObject;
        panel.Add(HudStyle.PanelPill());
        var text = panel.AddUiChild("Text").Stretch().SceneObject.Add(new Text
        {
            FontSize = 50f,
            Bold = true,
            Color = HudStyle.Number,
            Wrap = false,
            BestFit = true,
            MinFontSize = 28f,
            RaycastTarget = false,
        });
        return root.Add(new KickHints { panel = panel, label = text });
    }
}
