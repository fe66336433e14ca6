/*
 * Serialises the built level into a byte stream, room by room and collider by collider, and hashes
 * it with SHA-256. GhostBottle compares the result with a stored replay's LevelHash and flies no
 * ghost when they differ, so changing what is written, or its order, makes hashes stored earlier
 * stop matching.
 */
using System.Numerics;
using System.Security.Cryptography;
using Upright.Engine.Physics;
using Upright.Game.World;

namespace Upright.Game.Replays;

/// <summary>
/// A hash of what a level's build put in the world: every room's seed and every collider's kind, layer,
/// size and world pose. A level whose layout changed no longer matches its old replays.
/// </summary>
public static class LevelFingerprint
{
    public static string Of(WorldControl world)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        void Int(int v) => w.Write(v);
        // Raw bits, with no rounding: the smallest shift of a collider changes the hash, and 0 and
        // −0 count as different.
        void Float(float v) => w.Write(BitConverter.SingleToInt32Bits(v));
        void Vec(Vector3 v)
        {
            Float(v.X);
            Float(v.Y);
            Float(v.Z);
        }

        Int(world.BuiltLevel);
        var colliders = new List<Collider>();
        foreach (var room in world.Rooms)
        {
            Int(room.seed);
            colliders.Clear();
            room.SceneObject.GetComponentsInChildren(false, colliders);
            foreach (var c in colliders)
            {
                Int(c.SceneObject.Layer);
                Int(c.IsTrigger ? 1 : 0);
                Vec(c.Center);
                // The number before the sizes tells the shapes apart; any other collider adds only
                // the fields common to all.
                switch (c)
                {
                    case BoxCollider b:
                        Int(1);
                        Vec(b.Size);
                        break;
                    case SphereCollider s:
                        Int(2);
                        Float(s.Radius);
                        break;
                    case CapsuleCollider k:
                        Int(3);
                        Float(k.Radius);
                        Float(k.Height);
                        Int(k.Direction);
                        break;
                }

                Vec(c.Transform.Position);
                var r = c.Transform.Rotation;
                Float(r.X);
                Float(r.Y);
                Float(r.Z);
                Float(r.W);
                Vec(c.Transform.LossyScale);
            }
        }

        w.Flush();
        // Keeps 16 of the 64 hex digits, the hash's first 8 bytes.
        return Convert.ToHexStringLower(SHA256.HashData(bytes.ToArray()))[..16];
    }
}
