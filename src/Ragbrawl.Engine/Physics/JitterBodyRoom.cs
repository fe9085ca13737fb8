using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Room made ahead in a Jitter body's own lists. Jitter2 2.13 makes a body's set of contacts and
/// its list of touching bodies with room for none and grows them at its first touches, in a
/// fight's first blows; it has no setting for their size, so they are reached here by name. A
/// Jitter2 that renames them fails the physics tests at once (a missing field throws).
/// </summary>
internal static class JitterBodyRoom
{
    /// <summary>
    /// A moving body touches a handful of others at a time (measured: at most five contacts). The list
    /// of connected bodies holds one entry per contact and per constraint, spares included: a hand
    /// with its elbow's, its weapon's and its contacts went past 16 (measured).
    /// </summary>
    public const int MovingContacts = 8;
    public const int MovingConnections = 32;
    /// <summary>Two fighters and what they hold, locked in a fight, share one island (measured: at most 32 bodies).</summary>
    public const int IslandBodies = 40;
    /// <summary>A fixed body (a street's ground or wall) is touched by every foot and piece on it (measured: at most twelve).</summary>
    public const int FixedContacts = 32;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<JBody> ConnectionsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<JBody> BodiesOf(Island island);

    /// <summary>
    /// Room in the body's lists and in its island's. Islands merge as bodies touch and go back to
    /// the world's pool as they part, so sizing the island each moving body starts in keeps the
    /// pool's islands sized too.
    /// </summary>
    public static void ForMoving(JBody body)
    {
        ContactsOf(body).EnsureCapacity(MovingContacts);
        ConnectionsOf(body).EnsureCapacity(MovingConnections);
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    public static void ForFixed(JBody body) => ContactsOf(body).EnsureCapacity(FixedContacts);

    /// <summary>The room a body's set of contacts has now (for tests).</summary>
    internal static int ContactRoom(JBody body) => ContactsOf(body).EnsureCapacity(0);
}
