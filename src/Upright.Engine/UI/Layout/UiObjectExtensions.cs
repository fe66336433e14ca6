namespace Upright.Engine.UI;

/// <summary>Shorthands for building UI trees in content code.</summary>
public static class UiObjectExtensions
{
    /// <summary>The object's rect transform, added if it has none.</summary>
    public static RectTransform GetRectTransform(this SceneObject o) =>
        o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();

    /// <summary>Adds a child with a rect transform and returns that rect transform.</summary>
    public static RectTransform AddUiChild(this SceneObject parent, string name)
    {
        var child = parent.AddChild(new SceneObject(name));
        return child.GetRectTransform();
    }
}
