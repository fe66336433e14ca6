using Upright.Engine;

namespace Upright.Game.Screens.Consent;

public sealed partial class GdprUI
{
    /// <summary>One page of the screen and the object that holds it.</summary>
    public sealed class GdprPage
    {
        public PageType type;
        public SceneObject? body;
    }
}
