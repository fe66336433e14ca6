using Upright.Engine;
using Upright.Engine.Audio;

namespace Upright.Desktop.Audio;

public static class DesktopAudio
{
    /// <summary>
    /// Opens the sound device and registers the runtime's <see cref="AudioManager"/> on it with the game's
    /// sound groups. Dispose the manager on quit to close the device.
    /// </summary>
    /// <param name="openDevice">False for runs that must stay silent (screenshots, smoke tests).</param>
    public static AudioManager Create(Runtime runtime, bool openDevice = true) =>
        AudioManager.Install(runtime, new RaylibAudioBackend(SoundBook.CreateDefault(), openDevice));
}
