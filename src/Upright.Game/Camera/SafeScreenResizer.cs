using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Camera;

/// <summary>Lifts the bottom edge of a screen root by the safe area's top inset, once, before the first frame.</summary>
public sealed class SafeScreenResizer : Component
{
    public RectTransform? screenRoot;

    protected override void Start()
    {
        if (screenRoot == null) return;
        var screen = Runtime.Screen;
        // The safe area is kept top-left based; its top edge measured from the bottom is height − y.
        var topEdgeFromBottom = screen.Height - screen.SafeArea.Y;
        screenRoot.OffsetMin = new Vector2(screenRoot.OffsetMin.X, screen.Height - topEdgeFromBottom);
    }
}
