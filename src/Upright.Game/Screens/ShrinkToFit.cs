using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// Keeps a screen laid out for the full canvas height whole when its parent is shorter, as while the
/// consent warning banner takes the top of the interface: the element fills its parent, and when that is
/// shorter than the design height it keeps the design height and is scaled down about its top centre.
/// </summary>
public sealed class ShrinkToFit : Component
{
    public float designHeight = Canvas.DefaultReferenceResolution.Y;

    /// <summary>
    /// False: only hang at the design height, unscaled, for a screen whose lower part is empty enough to
    /// run past the bottom; its top-anchored parts then stay where the other screens' are.
    /// </summary>
    public bool scaleDown = true;

    /// <summary>Makes <paramref name="parent"/>'s child that holds the screen's content.</summary>
    public static SceneObject Build(SceneObject parent, bool scaleDown = true, string name = "Fit")
    {
        var rect = parent.AddUiChild(name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.SceneObject.Add(new ShrinkToFit { scaleDown = scaleDown }).Fit();
        return rect.SceneObject;
    }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>Sets the scale from the parent's height now.</summary>
    public void Fit()
    {
        var parent = SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        var height = parent?.Height ?? designHeight;
        var shrink = height > 0f && height < designHeight;
        var s = shrink && scaleDown ? height / designHeight : 1f;
        var size = new Vector2(0f, shrink ? designHeight - height : 0f);
        var rect = SceneObject.GetRectTransform();
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        var scale = new Vector3(s, s, 1f);
        if (SceneObject.Transform.LocalScale != scale) SceneObject.Transform.LocalScale = scale;
    }
}
