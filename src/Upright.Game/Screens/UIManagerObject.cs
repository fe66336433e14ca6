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
        var manager = new UIManager
        {
            screensSettings = settings ?? Screens.CreateSettings(),
            hudRoot = Layer(root, "HudRoot", HudSortOrder),
            screensRoot = Layer(root, "ScreensRoot", ScreensSortOrder),
            waitingRoot = Layer(root, "WaitingRoot", WaitingSortOrder),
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
