namespace Upright.Engine.UI;

/// <summary>
/// Keeps the whole reference resolution of its canvas on screen: scaled by the width on screens
/// narrower than the reference, by the height on wider ones (the extra space goes to the other side).
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas? canvas;

    protected internal override void Awake() => Apply();

    protected internal override void Update() => Apply();

    public void Apply()
    {
        canvas ??= SceneObject.GetComponent<Canvas>();
        if (canvas == null) return;
        var s = Runtime.Screen;
        var r = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = s.Width * r.Y > s.Height * r.X ? 1f : 0f;
    }
}
