using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>Two colliders that touch, the lower id first, keyed by both ids.</summary>
internal readonly struct ContactPair
{
    public readonly Collider2D A;
    public readonly Collider2D B;
    /// <summary>B's velocity minus A's before the touch was resolved (solid pairs only).</summary>
    public readonly Vector2 RelativeVelocity;
    /// <summary>From A towards B (solid pairs only).</summary>
    public readonly Vector2 Normal;

    public ContactPair(Collider2D a, Collider2D b, Vector2 relativeVelocity = default, Vector2 normal = default)
    {
        if (a.Id <= b.Id)
        {
            A = a;
            B = b;
            RelativeVelocity = relativeVelocity;
            Normal = normal;
        }
        else
        {
            A = b;
            B = a;
            RelativeVelocity = -relativeVelocity;
            Normal = -normal;
        }
    }

    public long Key => ((long)A.Id << 32) | (uint)B.Id;
}

/// <summary>
/// One step's touching pairs: a list in the order found (so reports come in a fixed order) and the keys
/// for membership. Both keep their storage when cleared, so a steady scene allocates nothing.
/// </summary>
internal sealed class ContactSet
{
    private readonly List<ContactPair> _pairs;
    private readonly HashSet<long> _keys;

    public ContactSet(int capacity)
    {
        _pairs = new List<ContactPair>(capacity);
        _keys = new HashSet<long>(capacity);
    }

    public int Count => _pairs.Count;
    public ContactPair this[int index] => _pairs[index];

    public void Add(in ContactPair pair)
    {
        if (_keys.Add(pair.Key)) _pairs.Add(pair);
    }

    public bool Contains(long key) => _keys.Contains(key);

    public void Clear()
    {
        _pairs.Clear();
        _keys.Clear();
    }
}
