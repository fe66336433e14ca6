/*
 * Copies the strip's width and the sound button's horizontal scale, so later frames cannot alter
 * what was read.
 */
using Upright.Game.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.MainMenu;

internal readonly record struct SettingsPanelSnapshot(float Width, float SoundScale)
{
    public static SettingsPanelSnapshot Of(SettingsPanel panel) =>
        new(panel.settingsBg.SizeDelta.X, panel.soundButtonTransform.LocalScale.X);
}
