/*
 * Builds the boxes that the physics tests put in their scenes and records the contact events they
 * cause. StaticBox and DynamicBox set the transform and components first and add the object to the
 * runtime last, so it enters the scene complete. EventLog is attached to an object and turns its
 * collision and trigger callbacks into lines of text that tests compare in order.
 */
using System.Numerics;
using Upright.Engine.Physics;

namespace Upright.Engine.Tests.Physics;

/// <summary>Small fixtures: static boxes, dynamic boxes and event recorders in a headless runtime.</summary>
internal static class PhysicsScene
{
    public static SceneObject StaticBox(Runtime rt, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return rt.Add(o);
    }

    /// <summary>
    /// Returns the body, not the object as StaticBox does; the object is reached through its
    /// SceneObject.
    /// </summary>
    public static RigidBody DynamicBox(Runtime rt, string name, Vector3 position, Vector3 size, int layer = Layers.Default, float mass = 1f)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var rb = o.Add(new RigidBody { Mass = mass });
        o.Add(new BoxCollider { Size = size });
        rt.Add(o);
        return rb;
    }

    public static T Record<T>(SceneObject o) where T : Component, new() => o.AddComponent<T>();

    /// <summary>
    /// Clamping keeps rounding from pushing the dot product past ±1, where Acos gives NaN. Both
    /// vectors must have a length.
    /// </summary>
    public static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}

/// <summary>Writes every contact event it hears, with the other object's name and the first normal.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Enters = new();
    /// <summary>
    /// Runs parallel to Enters; an event without contacts adds a default entry so the indices stay
    /// aligned.
    /// </summary>
    public readonly List<ContactPoint> FirstContacts = new();
    public Action<Collision>? OnEnter;
    public Action<Collider>? OnTrigger;

    /// <summary>
    /// Matches from the start of the line, so "enter" does not count "trigger-enter".
    /// </summary>
    public int Count(string prefix) => Lines.FindAll(l => l.StartsWith(prefix, StringComparison.Ordinal)).Count;

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"enter {collision.SceneObject.Name}");
        Enters.Add(collision);
        FirstContacts.Add(collision.ContactCount > 0 ? collision.GetContact(0) : default);
        // Called after the lists are filled, so a handler already finds this event in them.
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Lines.Add($"exit {collision.SceneObject.Name}");

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"trigger-enter {other.SceneObject.Name}");
        OnTrigger?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Lines.Add($"trigger-exit {other.SceneObject.Name}");
}
