namespace Upright.Engine.UI;

/// <summary>How the options panel shows an entry.</summary>
public enum OptionKind
{
    /// <summary>A number property with a setter: slider and up/down steps.</summary>
    Number,

    /// <summary>A property the panel cannot edit (a string, a struct, no setter): its value as text.</summary>
    ReadOnly,

    /// <summary>A method without arguments or result: a button.</summary>
    Action,
}
