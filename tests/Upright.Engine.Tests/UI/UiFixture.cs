using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

/// <summary>A headless runtime with the UI router installed and a 1080 × 1920 screen (one pixel per canvas unit).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Runtime.Screen.Resize(width, height);
        Router = UiPointerRouter.Install(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public UiPointerRouter Router { get; }

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var canvas = o.Add(new Canvas { SortOrder = sortOrder });
        Runtime.Add(o);
        return canvas;
    }

    /// <summary>A child placed by its lower-left corner and size in the parent's units (anchored bottom-left).</summary>
    public static RectTransform Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = parent.AddUiChild(name);
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt;
    }

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = Box(parent, name, x, y, w, h);
        return rt.SceneObject.Add(new Image());
    }

    /// <summary>Canvas point (y up) to a screen point on a 1080 × 1920 screen.</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1920f - y);

    public void Tap(Vector2 p)
    {
        Host.Tap(p);
        Host.RunFrames(1);
    }

    /// <summary>Down, moves in equal steps one frame apart, up.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.PointerDown(from);
        Host.RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.RunFrames(1);
        }

        Host.PointerUp(to);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it receives into a shared journal as "name.kind".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; init; } = new();

    public string Id { get; init; } = "r";

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Id}.down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Id}.up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Id}.click");
}

internal sealed class DragRecorder : Component, IDragHandler
{
    public List<string> Journal { get; init; } = new();

    public string Id { get; init; } = "d";

    public Vector2 Travel { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Id}.begin");

    public void OnDrag(PointerEventData eventData)
    {
        Travel += eventData.Delta;
        Journal.Add($"{Id}.drag");
    }

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Id}.end");
}
