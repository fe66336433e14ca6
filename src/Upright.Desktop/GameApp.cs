using Upright.Desktop.Audio;
using Upright.Desktop.CommandLine;
using Upright.Desktop.Ui;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.Social;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Services;

namespace Upright.Desktop;

/// <summary>Puts the game together for the window: data folder, services, the scene, the UI drawing.</summary>
internal static class GameApp
{
    public static int Run(CommandLineOptions options, BuildSettings settings)
    {
        var paths = DataPaths.Resolve(options.DataDir);
        paths.EnsureExists();
        using var logFile = new FileLogSink(paths.LogFile);
        Log.AddSink(logFile);
        using var store = PreferenceStore.Open(paths);
        using var runtime = new Runtime();
        runtime.FrameEnded += store.FlushIfDirty;
        GameData.Configure(store, paths.Root);

        runtime.Services.Set<IPreferenceStore>(store);
        runtime.Services.Set<IHaptics>(new NoHaptics());
        runtime.Services.Set<IUrlOpener>(new UrlOpener());
        // A counted run (screenshots, CI) needs no sound card and must not wait for one.
        using var audio = DesktopAudio.Create(runtime, openDevice: options.Frames == null);
        audio.FallbackListener = () => Camera.Active(runtime)?.Transform;
        AppAnalytics.Configure(new SimulatedSocialSdk(paths.AnalyticsFile));
        AppAnalytics.InitializeAfterFirstScene(runtime);
        RenderScene.Of(runtime).GroundProbe = new PhysicsGroundProbe(runtime.Physics);
        UiPointerRouter.Install(runtime);

        var extras = new SceneObject("Desktop");
        extras.Add(new LevelKeys());
        MainScene.Register(runtime, new SceneOptions { ExtraObjects = [PlayBackdrop.Build(), extras] });
        FirstScene.Register(runtime);
        runtime.LoadSceneNow(FirstScene.Name);

        using var ui = new UiRendererHandle();
        var host = new DesktopHost(runtime, options, paths.Root, settings.ProductName);
        host.Overlays.Add(ui.Draw);
        host.Closing.Add(ui.Dispose);
        try
        {
            return host.Run();
        }
        finally
        {
            store.Flush();
        }
    }

    /// <summary>The UI renderer needs the window; it is made on the first frame drawn.</summary>
    private sealed class UiRendererHandle : IDisposable
    {
        private UiRenderer? renderer;

        public void Draw(Runtime runtime)
        {
            if (renderer == null)
            {
                renderer = new UiRenderer();
                renderer.Attach(runtime);
            }

            renderer.Draw(runtime);
        }

        public void Dispose()
        {
            renderer?.Dispose();
            renderer = null;
        }
    }
}
