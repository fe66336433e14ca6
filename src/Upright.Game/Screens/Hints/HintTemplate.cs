using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Hints;

/// <summary>The hint: a dark pill of the HUD's look with one bold line, over the middle of the room; it takes no taps.</summary>
public static class HintTemplate
{
    public const float HintY = 1000f;

    public static KickHints Build(SceneObject layer)
    {
        var root = layer.AddUiChild("Hints").Stretch().SceneObject;
        var safe = root.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());
        var panel = safe.AddUiChild("Hint").Place(anchor: new(0.5f, 0f), position: new(0f, HintY), size: new(960f, 120f)).SceneObject;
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
