/*
 * Starts the game with the question already answered, using the registered main scene instead of a
 * marker, and expects it to come up in the main menu. The record and services are set up before
 * the first scene loads, because loading it leads straight on to the main scene.
 */
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Tests.Consent;

public class FirstSceneStartUpTests
{
    [Fact]
    public void An_answered_question_starts_the_real_game_in_the_main_menu()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("result_gdpr", 1);
        var folder = Directory.CreateTempSubdirectory("upright-first-").FullName;
        try
        {
            using var host = new HeadlessHost();
            GameData.Configure(host.Runtime, store, folder);
            host.Runtime.Services.Set<IPreferenceStore>(store);
            AudioManager.Install(host.Runtime, new RecordingAudioBackend());
            MainScene.Register(host.Runtime);
            FirstScene.Register(host.Runtime);

            host.Runtime.LoadSceneNow(FirstScene.Name);
            host.RunFrames(2);

            Assert.Equal(MainScene.Name, host.Runtime.ActiveScene);
            Assert.Equal(GameManager.State.MainMenu, GameManager.Instance!.CurrentState);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
