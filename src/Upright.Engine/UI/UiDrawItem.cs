namespace Upright.Engine.UI;

/// <summary>One graphic in drawing order, with what its canvas groups and masks make of it.</summary>
public readonly struct UiDrawItem(Graphic graphic, float alpha, Rect clip, bool clipped, bool interactable, bool blocksRaycasts)
{
    /// <summary>The graphic to draw.</summary>
    public Graphic Graphic { get; } = graphic;

    /// <summary>Product of the canvas-group alphas above the graphic.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>Screen-pixel rectangle outside which the graphic is neither drawn nor hit (when <see cref="Clipped"/>).</summary>
    public Rect Clip { get; } = clip;

    /// <summary>Whether a rect mask above limits the graphic to <see cref="Clip"/>.</summary>
    public bool Clipped { get; } = clipped;

    /// <summary>False when a canvas group above turns interaction off; the graphic then still blocks the pointer but gets no events.</summary>
    public bool Interactable { get; } = interactable;

    /// <summary>False when a canvas group above lets the pointer through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; } = blocksRaycasts;
}
