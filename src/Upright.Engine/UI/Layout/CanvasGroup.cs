namespace Upright.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the tree, and a false
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> anywhere above wins.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, clamped to [0, 1] (not-a-number counts as 0); 1 by default.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathX.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>
    /// False: nothing below receives pointer events, but its graphics still catch the pointer, so what
    /// lies beneath is not reached either.
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the graphics below are transparent to the pointer, which passes to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
