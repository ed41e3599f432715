using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stompfall.Physics;

/// <summary>
/// Room made ahead in a library body's own sets. The library starts a body's contact set and
/// list of touching bodies empty and its island's set of bodies small, and grows them when a
/// pile forms for the first time: a few hundred bytes in the middle of play each time. A kept
/// body is given the room a busy storey needs before play; the sets keep it when they are cleared.
/// </summary>
internal static class LibraryRoom
{
    /// <summary>Contacts and touching bodies one piece has at once on a busy storey.</summary>
    public const int Contacts = 8;
    /// <summary>Bodies in one pile: a storey's furniture with its debris.</summary>
    public const int PileBodies = 32;

    private static bool _missing;

    public static void Reserve(RigidBody body)
    {
        if (_missing) return;
        try
        {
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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Touching(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandSet(Island island);
}
