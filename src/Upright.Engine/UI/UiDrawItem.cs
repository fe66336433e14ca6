namespace Upright.Engine.UI;

/// <summary>One graphic in drawing order, with what its canvas groups and masks make of it.</summary>
public readonly struct UiDrawItem(Graphic graphic, float alpha, Rect clip, bool clipped, bool interactable, bool blocksRaycasts)
{
    public Graphic Graphic { get; } = graphic;

    /// <summary>Product of the canvas-group alphas above the graphic.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>Screen-pixel rectangle outside which the graphic is neither drawn nor hit (when <see cref="Clipped"/>).</summary>
    public Rect Clip { get; } = clip;

    public bool Clipped { get; } = clipped;

    public bool Interactable { get; } = interactable;

    public bool BlocksRaycasts { get; } = blocksRaycasts;
}
