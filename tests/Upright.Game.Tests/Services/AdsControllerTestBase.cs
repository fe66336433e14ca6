using System.Security.Cryptography;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

/// <summary>
/// A scene with the switches and the stand-in ad service, and a player record on an in-memory store.
/// The controller and the record are process-wide, so these tests run one at a time.
/// </summary>
public abstract class AdsControllerTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly InMemoryPreferenceStore Store = new();
    internal readonly FakeConsentUi ConsentUi = new();

    // Made up per run: no key of the real service is ever written down.
    protected readonly string Key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "upright-ads-" + Guid.NewGuid().ToString("N"));

    protected AdsControllerTestBase()
    {
        GameData.Configure(Store, dataFolder);
    }

    protected SimulatedRewardedVideo Ads { get; private set; } = null!;

    protected AdsController Controller { get; private set; } = null!;

    /// <summary>Builds the scene and runs its first frame, in which the controller starts.</summary>
    protected AdsController StartScene(bool rewardedEnabled = true, bool failLoads = false, IRewardedVideoAds? sdk = null, bool askSdkWhetherLoaded = true)
    {
        Host.Runtime.Add(Settings(rewardedEnabled));
        Ads = SimulatedRewardedVideo.Install(Host.Runtime, new SimulatedRewardedVideoSettings { FailLoads = failLoads });
        var configuration = new AdsConfiguration { ApplicationKey = Key, AskSdkWhetherLoaded = askSdkWhetherLoaded };
        var o = new SceneObject("Ads");
        Controller = o.Add(new AdsController(sdk ?? Ads, configuration, ConsentUi));
        Host.Runtime.Add(o);
        Host.RunFrames(1);
        return Controller;
    }

    protected static SceneObject Settings(bool rewardedEnabled = true)
    {
        var o = new SceneObject("Settings");
        o.Add(new GameSettings(rewardedEnabled: rewardedEnabled));
        return o;
    }

    /// <summary>The record as the next start of the game would read it.</summary>
    protected GameData Reloaded()
    {
        GameData.Configure(Store, dataFolder);
        return GameData.Instance;
    }

    protected static int Lines(LogCapture log, string message)
    {
        var n = 0;
        foreach (var e in log.Entries)
            if (e.Message == message) n++;
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
