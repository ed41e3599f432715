using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stompfall.Physics;

/// <summary>
/// Room made ahead in a library body's own sets. The library starts a body's list of shapes
/// with room for one, its contact set and list of touching bodies empty and its island's set of
/// bodies small, and grows them when a body takes a piece of several boxes or a pile forms for
/// the first time: a few hundred bytes in the middle of play each time. A kept
/// body is given the room a busy storey needs before play; the sets keep it when they are cleared.
/// The world's own tables (its contact pairs, the lists its step sorts and hands out, the spare
/// objects it keeps, the broad phase's free and moved lists) grow the same way, the first time
/// more things touch than ever before, and it makes a contact pair's object or an island new
/// when none is spare; they get their room and their spares once, before play. So do the lists
/// the library keeps per thread to split an island, on the thread that steps the world.
/// </summary>
internal static class LibraryRoom
{
    /// <summary>Contacts and touching bodies one piece has at once on a busy storey.</summary>
    public const int Contacts = 32;
    /// <summary>Bodies in one pile: a storey's furniture with its debris.</summary>
    public const int PileBodies = 64;
    /// <summary>Shapes of one body: a piece of furniture built of several boxes.</summary>
    public const int ShapesPerBody = 8;

    private static bool _missing;

    public static void Reserve(RigidBody body)
    {
        if (_missing) return;
        try
        {
            Shapes(body).EnsureCapacity(ShapesPerBody);
            ContactSet(body).EnsureCapacity(Contacts);
            Touching(body).EnsureCapacity(Contacts);
            IslandSet(body.Island).EnsureCapacity(PileBodies);
        }
        catch (MissingFieldException)
        {
            // Another version of the library: it grows its sets itself, as before.
            _missing = true;
        }
    }

    /// <summary>
    /// The world's tables and the room each is given: about twice the most a long session of
    /// play and the casino reached (about 300 pairs touching, over 128 contacts sorted in a step,
    /// 512 free broad-phase nodes), about 90 KB in all.
    /// </summary>
    private static readonly (bool tree, string field, int room)[] WorldTables =
    {
        (false, "arbiters", 1024),
        (false, "arbiterPool", 512),
        (false, "islandPool", 256),
        (false, "handleToIsland", 1024),
        (false, "islandRanges", 256),
        (false, "sortedContacts", 512),
        (false, "deferredArbiters", 256),
        (false, "brokenArbiters", 256),
        (false, "dispatchArbiters", 256),
        (false, "retiredArbiters", 256),
        (true, "freeNodes", 1024),
        (true, "movedProxies", 256),
    };

    /// <summary>
    /// Gives the world's tables their room (see <see cref="WorldTables"/>); once, before play.
    /// The tables are the library's private fields, found by name: one this version of the
    /// library lacks, or of another kind, is left to grow by itself. Returns the tables given room.
    /// </summary>
    public static int ReserveWorld(World world)
    {
        int done = 0;
        try
        {
            var arbiters = ArbiterPool(world);
            while (arbiters.Count < SpareArbiters) arbiters.Push(new Arbiter());
            var islands = IslandPool(world);
            while (islands.Count < SpareIslands)
            {
                var island = new Island();
                IslandSet(island).EnsureCapacity(PileBodies);
                islands.Push(island);
            }
            done += 2;
        }
        catch (MissingFieldException) { }
        done += ReserveSplitLists();
        foreach (var (tree, field, room) in WorldTables)
        {
            object owner = tree ? world.DynamicTree : world;
            var f = owner.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic);
            if (f?.GetValue(owner) is { } table && Grow(table, room)) done++;
        }
        return done;
    }

    /// <summary>Contact pairs' objects spare ahead: more than a busy storey and the casino have at once.</summary>
    public const int SpareArbiters = 512;
    /// <summary>Islands spare ahead: piles forming and falling apart at once on a busy storey.</summary>
    public const int SpareIslands = 64;
    /// <summary>Bodies the island split's search lists hold: the largest pile.</summary>
    private const int SplitRoom = 256;

    // The library's search lists for splitting an island, one set per thread, made when a thread first splits one.
    private static int ReserveSplitLists()
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        if (helper == null) return 0;
        int done = 0;
        foreach (var f in helper.GetFields(BindingFlags.Static | BindingFlags.NonPublic))
        {
            if (f.FieldType == typeof(Queue<RigidBody>) && f.GetValue(null) is not Queue<RigidBody>)
                f.SetValue(null, new Queue<RigidBody>(SplitRoom));
            else if (f.FieldType == typeof(List<RigidBody>) && f.GetValue(null) is not List<RigidBody>)
                f.SetValue(null, new List<RigidBody>(SplitRoom));
            else continue;
            done++;
        }
        return done;
    }

    private static bool Grow(object table, int room)
    {
        var type = table.GetType();
        // The list, stack, set and dictionary kinds of the runtime.
        if (type.GetMethod("EnsureCapacity", new[] { typeof(int) }) is { } ensure)
        {
            ensure.Invoke(table, new object[] { room });
            return true;
        }
        // A dictionary split into shards, each with its share.
        if (type.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table) is Array shards && shards.Length > 0)
        {
            bool any = false;
            foreach (var shard in shards) any |= shard != null && Grow(shard, room / shards.Length + 1);
            return any;
        }
        // The library's own bag: one array, doubled when full.
        var array = type.GetField("array", BindingFlags.Instance | BindingFlags.NonPublic);
        if (array?.GetValue(table) is Array old && old.Rank == 1)
        {
            if (old.Length >= room) return true;
            var bigger = Array.CreateInstance(old.GetType().GetElementType()!, room);
            Array.Copy(old, bigger, old.Length);
            array.SetValue(table, bigger);
            return true;
        }
        return false;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Touching(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandSet(Island island);
}
