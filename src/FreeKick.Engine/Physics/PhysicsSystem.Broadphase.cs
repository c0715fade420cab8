using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterWorld = Jitter2.World;

namespace FreeKick.Engine.Physics;

/// <summary>The broadphase's pairs: which it keeps, how big its table is, when they are looked for again.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Which overlapping shapes the broadphase keeps as a pair: none of one body, none of layers that ignore each
    /// other (the pieces of a broken target overlap each other by the dozen, and a kept pair is looked at every step).
    /// </summary>
    private bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!JitterWorld.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }

        return proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !shapeOwners.TryGetValue(a, out var ownerA) || !shapeOwners.TryGetValue(b, out var ownerB)
            || !ignoredLayers[LayerIndex(ownerA.GameObject.Layer, ownerB.GameObject.Layer)];
    }

    /// <summary>
    /// The broadphase keeps its overlapping pairs in an open-addressed table of at least 16 384 slots and walks
    /// every slot each step; a game with a few dozen pairs spent most of its physics time there. The table
    /// starts at a size that fits such a game instead; the library grows it back as usual should the pairs
    /// outgrow it. Which slot a pair takes is seeded anew in every process, so the size changes nothing else.
    /// </summary>
    private static void ShrinkPairTable(DynamicTree tree)
    {
        // The table is the library's own (internal) type, reached by reflection: where the library changes
        // shape the table simply keeps its size. The physics tests check the size through HashSetInfo.
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var pairs = typeof(DynamicTree).GetField("potentialPairs", Fields)?.GetValue(tree);
        var slots = pairs?.GetType().GetField("Slots", Fields);
        if (pairs is null || slots?.FieldType.GetElementType() is not { } pair || tree.HashSetInfo.Count != 0)
        {
            return;
        }

        slots.SetValue(pairs, Array.CreateInstance(pair, PairTableSize));
    }

    /// <summary>The object's colliders look for their broadphase pairs again (its layer changed).</summary>
    internal void RefreshPairs(GameObject gameObject)
    {
        if (disposed)
        {
            return;
        }

        foreach (var component in gameObject.components)
        {
            if (component is Collider { InPhysics: true, Shape: { } shape })
            {
                jitter.DynamicTree.Update(shape);
            }
        }
    }
}
