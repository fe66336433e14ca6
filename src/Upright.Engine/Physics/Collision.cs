using System.Numerics;

namespace Upright.Engine.Physics;

/// <summary>
/// What a collision event tells the receiving component about the other collider. The engine keeps one
/// instance per touching pair and side and refreshes its contacts every step while the pair touches, so
/// a receiver may keep it until the pair's exit event and read the current contacts.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body; null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other collider's object tag.</summary>
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>Velocity of the other body relative to the receiver's, taken just before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>How many contact points the pair has this step (at most four).</summary>
    public int ContactCount { get; private set; }

    /// <summary>This step's contact points; valid until the next step.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    /// <summary>One of this step's contact points; throws outside 0..<see cref="ContactCount"/>−1.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {ContactCount} points");
        return contacts[index];
    }

    /// <summary>Whether the other collider's object has <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Collider.SceneObject.Tag == tag;

    internal Collision()
    {
    }

    /// <summary>A collision as the physics would report it, for code that raises one by hand (tests, tools).</summary>
    public Collision(Collider thisCollider, Collider other, params ReadOnlySpan<ContactPoint> contactPoints)
    {
        Reset(thisCollider, other);
        foreach (var point in contactPoints) AddContact(point);
    }

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        ContactCount = 0;
        RelativeVelocity = default;
    }

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(in ContactPoint point)
    {
        if (ContactCount < MaxContacts) contacts[ContactCount++] = point;
    }
}
