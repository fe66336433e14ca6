using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>Builds the screen manager's object: the HUD layer, the screen layer and the overlay layer.</summary>
public static class UIManagerObject
{
    /// <summary>Draw orders: above the tap backdrop, screens over the HUD, the waiting overlay over all.</summary>
    public const int HudSortOrder = 10;
    public const int ScreensSortOrder = 20;
    public const int WaitingSortOrder = 100;

    public static SceneObject Build(ScreensSettings? settings = null)
    {
        var root = new SceneObject("UIManager");
        // The whole portrait design fits any window: scaled by the smaller ratio, the rest of the window
        // shows the room.
        root.Add(new Canvas { ScaleMode = CanvasScaleMode.Expand });
        root.GetRectTransform().Stretch();
        // The layers are laid out inside one interface root, so moving it (under the consent banner)
        // moves every screen and the HUD; each layer still draws in its own order.
        var interfaceRoot = root.AddUiChild("UiRoot").Stretch();
        var layers = interfaceRoot.SceneObject;
        var manager = new UIManager
        {
            screensSettings = settings ?? Screens.CreateSettings(),
            interfaceRoot = interfaceRoot,
            hudRoot = Layer(layers, "HudRoot", HudSortOrder),
            screensRoot = Layer(layers, "ScreensRoot", ScreensSortOrder),
            waitingRoot = Layer(layers, "WaitingRoot", WaitingSortOrder),
        };
        root.Add(manager);
        Hints.HintTemplate.Build(manager.hudRoot);
        root.Add(new Upright.Game.Camera.SafeScreenResizer { screenRoot = manager.screensRoot.GetRectTransform() });
        return root;
    }

    /// <summary>A layer is a column of the design's width down the middle of the window, as tall as the window.</summary>
    private static SceneObject Layer(SceneObject root, string name, int sortOrder)
    {
        var layer = root.AddUiChild(name);
        layer.SceneObject.Add(new Canvas { SortOrder = sortOrder });
        layer.AnchorMin = new System.Numerics.Vector2(0.5f, 0f);
        layer.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        layer.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        layer.AnchoredPosition = System.Numerics.Vector2.Zero;
        layer.SizeDelta = new System.Numerics.Vector2(Canvas.DefaultReferenceResolution.X, 0f);
        return layer.SceneObject;
    }
}
