using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Arbiter = Jitter2.Dynamics.Arbiter;
using DynamicTree = Jitter2.Collision.DynamicTree;
using Island = Jitter2.Collision.Island;
using JitterBody = Jitter2.Dynamics.RigidBody;
using World = Jitter2.World;

namespace ScorpionClan.Platform.Physics;

// Jitter grows its contact storage whenever the scene reaches a new peak of touching pairs, which allocates in the
// middle of play. It takes no capacities, so the storage is grown up front instead. The world's arbiter pool and
// table: contacts are made and removed again against a body with no shapes, which leaves them at that size. The
// rest is not reachable that way (a contact joins a body's tables only inside a step), so capacities are set
// directly: the world's island pool and per-step lists of islands, contacts and moved shapes, each body's tables,
// and the body set of the island a body starts in (islands are pooled and swap bodies as they merge and split, so
// every island ever made gets the reserve). If a later Jitter renames them, the reserve is skipped and the tables
// grow as before.
public sealed partial class PhysicsWorld
{
    /// <summary>Touching pairs the whole world holds without growing.</summary>
    private const int ReservedWorldContacts = 512;

    /// <summary>Touching pairs a body of few shapes holds without growing its own table; a body of many shapes
    /// (level geometry) gets one per shape, up to <see cref="MaxReservedBodyContacts"/>.</summary>
    private const int ReservedBodyContacts = 16;

    private const int MaxReservedBodyContacts = 256;

    /// <summary>Moving bodies one body touches at once without growing its list.</summary>
    private const int ReservedBodyConnections = 8;

    /// <summary>Moving bodies that touch in one cluster (an island) without growing its set.</summary>
    private const int ReservedIslandBodies = 16;

    /// <summary>Islands (and awake bodies) the world's step lists and its island pool hold without growing; each
    /// creature is an island of its own while it touches no other.</summary>
    private const int ReservedWorldIslands = 512;

    /// <summary>Slots of the broad phase's table of pairs whose boxes overlap. Jitter makes it 16384 and scans every
    /// slot each step; a few thousand pairs at most are in it at once here (a crowd of 200 peaks near 3100 as the
    /// level loads), and at half full it doubles itself.</summary>
    private const int PairSlots = 8192;

    private static readonly FieldInfo? PairTableField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? IslandPoolField =
        typeof(World).GetField("islandPool", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SleepingIslandsField =
        typeof(World).GetField("inactivateIslands", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? IslandRangesField =
        typeof(World).GetField("islandRanges", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SortedContactsField =
        typeof(World).GetField("sortedContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? IslandLookupField =
        typeof(World).GetField("handleToIsland", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? DeferredContactsField =
        typeof(World).GetField("deferredArbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? BrokenContactsField =
        typeof(World).GetField("brokenArbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? MovedProxiesField =
        typeof(DynamicTree).GetField("movedProxies", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? NewContactsField =
        typeof(World).GetField("dispatchArbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? EndedContactsField =
        typeof(World).GetField("retiredArbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? IslandBodiesField =
        typeof(Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? BodyContactsField =
        typeof(JitterBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? BodyConnectionsField =
        typeof(JitterBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic);

    private void ReserveWorld()
    {
        ReserveWorldContacts();
        (IslandPoolField?.GetValue(raw) as Stack<Island>)?.EnsureCapacity(ReservedWorldIslands);
        (SleepingIslandsField?.GetValue(raw) as Stack<(Island, bool)>)?.EnsureCapacity(ReservedWorldIslands);
        (IslandLookupField?.GetValue(raw) as Dictionary<int, int>)?.EnsureCapacity(ReservedWorldIslands);
        (NewContactsField?.GetValue(raw) as List<Arbiter>)?.EnsureCapacity(ReservedWorldContacts);
        (EndedContactsField?.GetValue(raw) as List<Arbiter>)?.EnsureCapacity(ReservedWorldContacts);
        Reserve(raw, IslandRangesField, ReservedWorldIslands);
        Reserve(raw, SortedContactsField, ReservedWorldContacts);
        Reserve(raw, DeferredContactsField, ReservedWorldContacts);
        Reserve(raw, BrokenContactsField, ReservedWorldContacts);
        Reserve(raw.DynamicTree, MovedProxiesField, ReservedWorldIslands);
        ShrinkPairTable(raw.DynamicTree);
    }

    /// <summary>Gives the still empty pair table <see cref="PairSlots"/> slots.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Jitter reads and writes these members itself, so they are kept; were they not, the table keeps its size.")]
    private static void ShrinkPairTable(DynamicTree tree)
    {
        if (PairTableField?.GetValue(tree) is not { } table || tree.HashSetInfo.Count != 0)
        {
            return;
        }

        var slots = table.GetType().GetField("Slots");
        if (slots?.GetValue(table) is Array { Length: > PairSlots } current)
        {
            slots.SetValue(table, Array.CreateInstanceFromArrayType(current.GetType(), PairSlots));
        }
    }

    /// <summary>Sizes one of Jitter's own collections whose type cannot be named here: a list through its
    /// capacity, one of its bags through the bag's own growing method.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Jitter grows these itself through the same members, so they are kept; were they not, the reserve is skipped.")]
    private static void Reserve(object owner, FieldInfo? field, int capacity)
    {
        if (field?.GetValue(owner) is not { } collection)
        {
            return;
        }

        var type = field.FieldType;
        if (type.GetProperty(nameof(List<int>.Capacity)) is { CanWrite: true } property)
        {
            if (property.GetValue(collection) is int now && now < capacity)
            {
                property.SetValue(collection, capacity);
            }
        }
        else
        {
            var grow = type.GetMethod(nameof(List<int>.EnsureCapacity), BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
            grow?.Invoke(collection, [capacity]);
        }
    }

    private void ReserveWorldContacts()
    {
        var anchor = raw.CreateRigidBody();
        var other = raw.CreateRigidBody();
        var made = new Arbiter[ReservedWorldContacts];
        for (var i = 0; i < made.Length; i++)
        {
            // Keys from the top of the range, far from the shape ids Jitter hands out from the bottom.
            var key = ulong.MaxValue - (2 * (ulong)i);
            raw.GetOrCreateArbiter(key - 1, key, anchor, other, out made[i]);
        }

        foreach (var arbiter in made)
        {
            raw.Remove(arbiter);
        }

        raw.Remove(other);
        raw.Remove(anchor);
    }

    private static void ReserveBodyContacts(JitterBody body)
    {
        var contacts = Math.Clamp(body.Shapes.Count, ReservedBodyContacts, MaxReservedBodyContacts);
        (BodyContactsField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (BodyConnectionsField?.GetValue(body) is List<JitterBody> { Capacity: < ReservedBodyConnections } connections)
        {
            connections.Capacity = ReservedBodyConnections;
        }

        (IslandBodiesField?.GetValue(body.Island) as HashSet<JitterBody>)?.EnsureCapacity(ReservedIslandBodies);
    }
}
