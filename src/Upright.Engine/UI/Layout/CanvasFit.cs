namespace Upright.Engine.UI;

/// <summary>
/// Keeps the whole reference resolution of its canvas on screen: scaled by the width on screens
/// narrower than the reference, by the height on wider ones (the extra space goes to the other side).
/// It sets the canvas to <see cref="CanvasScaleMode.Expand"/>, which follows the screen by itself.
/// </summary>
public sealed class CanvasFit : Component
{
    protected override void Awake() => Apply();

    // Again before the first update, for a canvas added after this.
    protected override void Start() => Apply();

    public void Apply()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null) canvas.ScaleMode = CanvasScaleMode.Expand;
    }
}
