using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.App.Automation;

/// <summary>
/// A fingerprint of where everything is: each active object's name, position and rotation, in the world's own
/// order, folded into one 64-bit hash. Two runs with the same inputs and seed must give the same digest frame
/// for frame; the first float that drifts changes it.
/// </summary>
public static class WorldDigest
{
    public static (int Objects, ulong Digest) Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ulong hash = 14695981039346656037UL;
        int count = 0;
        foreach (var obj in world.Walk())
        {
            if (!obj.ActiveInHierarchy) continue;
            count++;
            foreach (char c in obj.Name) hash = Mix(hash, c);
            var t = obj.Transform;
            hash = Mix(hash, t.Position);
            var r = t.Rotation;
            hash = Mix(hash, new Vector3(r.X, r.Y, r.Z));
            hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(r.W));
        }
        return (count, hash);
    }

    private static ulong Mix(ulong hash, Vector3 v)
    {
        hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.X));
        hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.Y));
        return Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.Z));
    }

    // FNV-1a over the value's four bytes.
    private static ulong Mix(ulong hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (value >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
