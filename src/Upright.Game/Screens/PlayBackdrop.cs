using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Flow;

namespace Upright.Game.Screens;

/// <summary>
/// The full-screen backdrop behind every screen: a click in the main menu starts the game, a press
/// during play kicks the bottle.
/// </summary>
public sealed class PlayBackdrop : Component, IPointerDownHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        // While a replay plays, a tap is the viewer's (to the end), never a kick.
        if (Replays.ReplayViewer.Instance is { IsWatching: true } viewer) viewer.Skip();
        else GamePlayControl.Instance?.Backdrop_PointerDown();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Replays.ReplayViewer.Instance is not { IsWatching: true }) GameManager.Instance?.BackDropClick();
    }

    /// <summary>A transparent canvas under everything else that catches taps on the scene.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Backdrop");
        root.Add(new Canvas { SortOrder = -100 });
        root.GetRectTransform().Stretch();
        root.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        root.Add(new PlayBackdrop());
        return root;
    }
}
