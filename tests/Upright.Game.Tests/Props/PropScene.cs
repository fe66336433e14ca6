using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.World;

namespace Upright.Game.Tests.Props;

/// <summary>A bare room in a headless runtime, and bodies to drop on its props.</summary>
internal static class PropScene
{
    public static SceneObject Room(int seed = 0, string name = "Test room")
    {
        var root = new SceneObject(name);
        root.Add(new RoomDef { seed = seed });
        return root;
    }

    /// <summary>A platform body on a parent anchor at <paramref name="at"/>; the caller adds the prop.</summary>
    public static SceneObject Platform(SceneObject room, Vector3 at, string name = "Platform")
    {
        var anchor = room.AddChild(name + "Anchor");
        anchor.Transform.LocalPosition = at;
        var o = anchor.AddChild(name);
        o.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        o.Add(new BoxCollider { Size = new Vector3(1.2f, 0.1f, 1f) });
        return o;
    }

    /// <summary>A falling box tagged <paramref name="tag"/> above <paramref name="at"/>.</summary>
    public static SceneObject Dropper(Runtime runtime, Vector3 at, string tag = "Player")
    {
        var o = new SceneObject("Dropper") { Tag = tag };
        o.Transform.Position = at;
        o.Add(new RigidBody { Mass = 1f });
        o.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        return runtime.Add(o);
    }
}
