/*
 * Holds gravity and the table of layer pairs that ignore each other. Each layer has a 32-bit mask
 * in mIgnoredLayers, and both layers of a pair are updated together, so a lookup gives the same
 * answer in either order.
 */
using System.Numerics;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

// Gravity and which layers meet.
internal sealed partial class PhysicsWorld
{
    internal Vector3 Gravity
    {
        get => mGravity;
        set
        {
            mGravity = value;
            if (mWorld != null) mWorld.Gravity = ToJ(value);
            // A sleeping body would not respond to the new gravity, so each is woken, which also
            // requests the solver.
            foreach (PhysicsBody body in mRigidBodies) body.Wake();
        }
    }

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            // Ignoring 3 and 5 sets bit 5 in entry 3 and bit 3 in entry 5.
            mIgnoredLayers[layer1] |= 1u << layer2;
            mIgnoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            mIgnoredLayers[layer1] &= ~(1u << layer2);
            mIgnoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    internal bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (mIgnoredLayers[layer1] & (1u << layer2)) != 0;
    }

    static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    /// <summary>
    /// Does not throw as CheckLayer does: a layer outside 0 to 31 collides with everything.
    /// </summary>
    internal bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 > 31 || (uint)layer2 > 31 || (mIgnoredLayers[layer1] & (1u << layer2)) == 0;

    static bool InMask(Collider c, int mask)
    {
        int layer = c.gameObject.layer;
        // The range check matters because C# wraps shift counts, so layer 32 would pass as layer
        // 0. Layer 31 gives a negative bit value, hence the test against zero.
        return (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }
}
