using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Game.Data;
using Upright.Game.Props;

namespace Upright.Game.Tests.Props;

/// <summary>A bare headless runtime for one prop at a time, with stand-ins for the bottle and other bodies.</summary>
internal sealed class ApplianceScene : IDisposable
{
    public ApplianceScene()
    {
        Host = new HeadlessHost();
        GameData.Configure(Runtime, new InMemoryPreferenceStore(), Path.Combine(Path.GetTempPath(), "upright-props"));
        PropLayers.Apply(Runtime.Physics);
        Audio = new RecordingAudioBackend();
        AudioManager.Install(Runtime, Audio);
    }

    public RecordingAudioBackend Audio { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject Add(SceneObject o)
    {
        Runtime.Add(o);
        return o;
    }

    /// <summary>A bottle-sized dynamic box; tagged "Player" unless told otherwise.</summary>
    public RigidBody Body(Vector3 at, string tag = "Player", bool gravity = true)
    {
        var o = new SceneObject(tag == "Player" ? "Bottle" : "Box") { Tag = tag };
        o.Transform.Position = at;
        o.Add(new BoxCollider { Size = new Vector3(0.3f, 0.7f, 0.3f) });
        var body = o.Add(new RigidBody { UseGravity = gravity, FreezeRotation = true });
        Add(o);
        return body;
    }

    /// <summary>A static slab with its top at y = 1, centred on x = 0: what appliances are built on in these tests.</summary>
    public static SceneObject Slab(string name = "Slab")
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, 0.5f, 0f);
        o.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        return o;
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
