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
        root.Add(new Canvas());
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
        root.Add(new Upright.Game.Camera.SafeScreenResizer { screenRoot = manager.screensRoot.GetRectTransform() });
        return root;
    }

    private static SceneObject Layer(SceneObject root, string name, int sortOrder)
    {
        var layer = root.AddUiChild(name).SceneObject;
        layer.Add(new Canvas { SortOrder = sortOrder });
        layer.GetRectTransform().Stretch();
        return layer;
    }
}
