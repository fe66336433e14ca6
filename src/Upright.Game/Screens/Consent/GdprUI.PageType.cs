/*
 * Numbers the consent pages; GdprUI also uses the value as dot index.
 */
namespace Upright.Game.Screens.Consent;

public sealed partial class GdprUI
{
    public enum PageType
    {
        Welcome = 0,
        Description = 1,
        Select = 2,
        Warning = 3,
    }
}
