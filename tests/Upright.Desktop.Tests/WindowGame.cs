using System.Numerics;
using Upright.Desktop.Input;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.MainMenu;

namespace Upright.Desktop.Tests;

/// <summary>The main scene as the window builds it (backdrop, screens), fed through the input bridge of a scripted window.</summary>
internal sealed class WindowGame : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("upright-desktop-").FullName;

    /// <param name="quit">The host can close, as the window can: the menu offers QUIT.</param>
    /// <param name="consentBanner">The consent banner is in the scene (shown with <see cref="GdprWarning.Show"/>).</param>
    /// <param name="notice">A start notice the menu shows low down.</param>
    public WindowGame(bool mayPause = true, bool startFocused = true, bool quit = false, bool consentBanner = false, string? notice = null)
    {
        Window.Focused = startFocused;
        Host = new HeadlessHost();
        GameData.Configure(Runtime, new InMemoryPreferenceStore(), folder);
        AudioManager.Install(Runtime, new RecordingAudioBackend());
        UiPointerRouter.Install(Runtime);
        Screens.Register(Runtime.Templates);
        MainMenuScreens.Register(Runtime.Templates);
        if (quit) Runtime.Services.Set<IApplicationQuit>(new NoQuit());
        if (notice != null)
        {
            var notices = new Upright.Game.Services.StartNotices();
            notices.Add(notice);
            Runtime.Services.Set(notices);
        }

        var screens = UIManagerObject.Build();
        SceneObject[] extra = consentBanner
            ? [PlayBackdrop.Build(), screens, ConsentScreens.Build(Runtime.Services, screens.GetComponent<UIManager>()!.interfaceRoot!)]
            : [PlayBackdrop.Build(), screens];
        MainScene.Register(Runtime, new SceneOptions { ExtraObjects = extra });
        Runtime.LoadSceneNow(MainScene.Name);
        Bridge = new InputBridge(Window, mayPause);
        Frames(2);
    }

    public HeadlessHost Host { get; }

    private sealed class NoQuit : IApplicationQuit
    {
        public void Quit()
        {
        }
    }

    public Runtime Runtime => Host.Runtime;

    public ScriptedWindow Window { get; } = new();

    public InputBridge Bridge { get; }

    /// <summary>Window frames: the bridge hands over the window's input, then the runtime runs a frame.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Bridge.Poll(Runtime);
            Runtime.Frame(1f / 60f);
        }
    }

    /// <summary>The screen point at the centre of a live UI object found by name.</summary>
    public Vector2 CentreOf(string name)
    {
        var r = RectOf(name);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The screen rectangle of a live UI object found by name.</summary>
    public Rect RectOf(string name) => ObjectOf(name).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>A live object found by name.</summary>
    public SceneObject ObjectOf(string name) => FindByName(Runtime.Roots, name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>A point where nothing but the full-window backdrop catches the pointer.</summary>
    public Vector2 BackdropPoint()
    {
        var router = (UiPointerRouter)Runtime.PointerRouter!;
        for (var y = 0.05f; y < 1f; y += 0.05f)
        {
            for (var x = 0.05f; x < 1f; x += 0.05f)
            {
                var p = new Vector2(x * Runtime.Screen.Width, y * Runtime.Screen.Height);
                if (router.Raycast(p)?.GetComponent<PlayBackdrop>() != null) return p;
            }
        }

        throw new InvalidOperationException("the backdrop is covered everywhere");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static SceneObject? FindByName(IEnumerable<SceneObject> objects, string name)
    {
        foreach (var o in objects)
        {
            var found = FindIn(o, name);
            if (found != null) return found;
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found != null) return found;
        }

        return null;
    }
}
