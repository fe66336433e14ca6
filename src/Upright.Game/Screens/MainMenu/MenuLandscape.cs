using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// The menu in a wide window: the top row stays over the title, and the play button with everything
/// below it moves into the right half, so the bottle on its table and the room ahead show beside them.
/// </summary>
public static class MenuLandscape
{
    private const float Margin = 60f;

    /// <summary>Half the width of the buttons' block (the quit button's outer edge).</summary>
    private const float BlockHalfWidth = 465f;

    public static LandscapeArrangement.Placement[]? Arrange(Vector2 window)
    {
        if (window.X < LandscapeArrangement.WideFrom) return null;
        var shift = MathF.Min(window.X * 0.25f, window.X * 0.5f - BlockHalfWidth - Margin);
        return [new(Scale: 1f, Offset: new(shift, 0f))];
    }

    /// <summary>Every part of the menu's safe area but the top row (gear, settings strip, gems) joins the moving block.</summary>
    public static LandscapeArrangement Attach(SceneObject root, SceneObject safe, RectTransform topRow)
    {
        var arrangement = root.Add(new LandscapeArrangement { arrange = Arrange });
        foreach (var child in safe.Transform.Children)
        {
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect != null && rect != topRow) arrangement.parts.Add((rect, 0));
        }

        return arrangement;
    }
}
