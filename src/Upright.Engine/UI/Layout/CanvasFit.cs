namespace Upright.Engine.UI;

/// <summary>
/// Keeps the whole reference resolution of its canvas on screen: scaled by the width on screens
/// narrower than the reference, by the height on wider ones (the extra space goes to the other side).
/// It sets the canvas to <see cref="CanvasScaleMode.Expand"/>, which follows the screen by itself.
/// </summary>
public sealed class CanvasFit : Component
{
    /// <summary>Sets the canvas to expand as soon as the fit wakes.</summary>
    protected override void Awake() => Apply();

    // Again before the first update, for a canvas added after this.
    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <summary>Sets the canvas on this object, if any, to <see cref="CanvasScaleMode.Expand"/>.</summary>
    public void Apply()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null) canvas.ScaleMode = CanvasScaleMode.Expand;
    }
}
