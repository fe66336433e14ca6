/*
 * Builds the waiting overlay in two levels: an outer object that carries the window component, and
 * an inner view with everything drawn, which WindowUI switches on and off without deactivating the
 * component's own object.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>The waiting overlay: a dimmed screen that takes every tap, with a small panel in the middle.</summary>
public static class WaitingTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("WaitingScreen");
        root.GetRectTransform().Stretch();
        var view = root.AddUiChild("Root").Stretch().SceneObject;
        // Placed on the view, so a single alpha fades the dimming and the panel together.
        var fade = view.Add(new CanvasGroup());
        view.Add(new SafeArea { StayInParent = false });
        view.Add(new Image { Color = new Color(0f, 0f, 0f, 0.55f), RaycastTarget = true });

        var panel = view.AddUiChild("Panel").Place(anchor: new(0.5f, 0.5f), position: Vector2.Zero, size: new(560f, 220f)).SceneObject;
        panel.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 40f, Color = HudStyle.Panel, OutlineWidth = 3f, OutlineColor = HudStyle.PanelEdge });
        var label = panel.AddUiChild("Label").Stretch().SceneObject;
        label.Add(new Text { Value = "PLEASE WAIT...", FontSize = 56f, Bold = true, Color = HudStyle.Number, Wrap = false });

        // Must sit on the root: UIManager looks for the window there and destroys the instance if
        // none is found.
        root.Add(new WaitingScreen { screenType = EScreenType.WaitingScreen, rootView = view, fadeGroup = fade });
        return root;
    }
}
