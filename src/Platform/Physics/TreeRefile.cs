using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace ScorpionClan.Platform.Physics;

/// <summary>Files a shape moved by code anew in Jitter's tree the way the step's end files a shape that moved: with
/// the margin its velocity gives it, and with the pairs its new box makes added.</summary>
/// <remarks>Jitter's public re-file also walks the tree to take out the pairs of the old box first, then files the box
/// exactly, so the step's end files it once more. Pairs left over do no harm: only pairs whose shapes' boxes touch go
/// on to the contact test, and the tree drops the others a few at a time each step. If a later Jitter renames the
/// two methods, its public re-file is used instead.</remarks>
internal static class TreeRefile
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly bool Available =
        typeof(DynamicTree).GetMethod("InternalAddRemoveProxy", Private, [typeof(IDynamicTreeProxy)]) is not null
        && typeof(DynamicTree).GetMethod("OverlapCheckAdd", Private, [typeof(int), typeof(int)]) is not null;

    /// <summary>Re-files a shape whose world box (brought up to date by the caller) left the box the tree keeps.</summary>
    public static void Refile(DynamicTree tree, IDynamicTreeProxy shape)
    {
        if (!Available)
        {
            tree.Update(shape);

            // Woken anew, the shape is filed once more at the step's end, with its margin.
            tree.DeactivateProxy(shape);
            tree.ActivateProxy(shape);
            return;
        }

        Reinsert(tree, shape);
        AddOverlaps(tree, tree.Root, shape.NodePtr);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    private static extern void Reinsert(DynamicTree tree, IDynamicTreeProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    private static extern void AddOverlaps(DynamicTree tree, int index, int node);
}
