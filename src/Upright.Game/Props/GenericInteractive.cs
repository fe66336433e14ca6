using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>Base of the movers: a surface whose body is moved by the physics engine's move operations.</summary>
public abstract class GenericInteractive : Component
{
    /// <summary>Finds the body and starts (or prepares) the motion.</summary>
    public virtual void Init() { }

    /// <summary>
    /// The rigid body on this object; without one the prop logs one line naming its room and stays
    /// inert, so a faulty template never throws out of a frame.
    /// </summary>
    protected RigidBody? FindBody()
    {
        var body = GetComponent<RigidBody>();
        if (body == null) ReportMissing(this, "rigid body");
        return body;
    }

    /// <summary>Whether the prop has a collider of the kind it reacts through (a trigger volume or a solid one); one log line if not.</summary>
    public static bool HasCollider(Component prop, bool trigger)
    {
        foreach (var c in prop.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.IsTrigger == trigger) return true;
        ReportMissing(prop, trigger ? "trigger volume" : "collider");
        return false;
    }

    /// <summary>One log line naming the room and the prop that lacks what it needs.</summary>
    public static void ReportMissing(Component prop, string what)
    {
        var room = prop.SceneObject.GetComponentInParent<RoomDef>();
        Log.Warning($"[{prop.GetType().Name}] room '{room?.Name ?? "none"}', prop '{prop.Name}': no {what}, the prop stays still");
    }
}
