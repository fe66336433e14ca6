namespace Upright.Game.Flow;

/// <summary>The lit-material shader variants compiled once, when the first lamp lights up.</summary>
public sealed class ShaderVariantCollection
{
    /// <summary>What compiling means on this platform; the desktop renderer compiles its shader up front.</summary>
    public Action? Compile { get; set; }

    public bool IsWarmedUp { get; private set; }

    public void WarmUp()
    {
        Compile?.Invoke();
        IsWarmedUp = true;
    }
}
