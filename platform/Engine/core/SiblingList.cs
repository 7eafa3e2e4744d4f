using System.Collections;

namespace Engine.Core;

/// <summary>
/// The ordered children of a transform, or the roots of a scene. The members sit in a ring whose size is a
/// power of two, and each remembers its running slot number (wrapping like any int), so removing one
/// leaves a gap instead of searching and shifting; gaps at either end are trimmed at once, and inner gaps
/// are closed in one pass when a position is next asked for or the ring runs full. A list that members
/// leave at the front and join at the back (a pool's holder) slides round the ring and never packs.
/// Adding, removing and moving to either end cost amortized O(1) and keep the order exact.
/// </summary>
public sealed class SiblingList : IReadOnlyList<Transform>
{
    /// <summary>What a transform without children shows; nothing is ever added to it.</summary>
    internal static readonly SiblingList Empty = new();

    private Transform?[] _slots = [];
    private int _mask = -1;

    // Running slot numbers: the first member's and one past the last's; _end - _first never exceeds the ring.
    private int _first;
    private int _end;
    private int _count;

    public int Count => _count;

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"A sibling index runs from 0 to {_count - 1}.");
            }

            CloseGaps();
            return _slots[(_first + index) & _mask]!;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal bool Contains(Transform member) =>
        (uint)(member.SiblingSlot - _first) < (uint)(_end - _first) && _slots[member.SiblingSlot & _mask] == member;

    /// <summary>The member's position in the order, or -1 when it is not in this list.</summary>
    internal int IndexOf(Transform member)
    {
        if (!Contains(member))
        {
            return -1;
        }

        CloseGaps();
        return member.SiblingSlot - _first;
    }

    internal void Add(Transform member)
    {
        if (_end - _first == _slots.Length)
        {
            MakeRoom();
        }

        Place(member, _end++);
        _count++;
    }

    /// <summary>Puts a member (not in the list) at a position, clamped to the list.</summary>
    internal void Insert(int index, Transform member)
    {
        index = Math.Clamp(index, 0, _count);
        if (index == _count)
        {
            Add(member);
            return;
        }

        if (_end - _first == _slots.Length)
        {
            MakeRoom();
        }

        if (index == 0)
        {
            Place(member, --_first);
            _count++;
            return;
        }

        CloseGaps();
        var at = _first + index;
        for (var slot = _end; slot != at; slot--)
        {
            Place(_slots[(slot - 1) & _mask]!, slot);
        }

        _end++;
        Place(member, at);
        _count++;
    }

    internal void Remove(Transform member)
    {
        if (!Contains(member))
        {
            return;
        }

        _slots[member.SiblingSlot & _mask] = null;
        member.SiblingSlot = -1;
        if (--_count == 0)
        {
            _first = _end = 0;
            return;
        }

        while (_slots[_first & _mask] is null)
        {
            _first++;
        }

        while (_slots[(_end - 1) & _mask] is null)
        {
            _end--;
        }
    }

    private void Place(Transform member, int slot)
    {
        _slots[slot & _mask] = member;
        member.SiblingSlot = slot;
    }

    private void CloseGaps()
    {
        if (_end - _first != _count)
        {
            Pack(_slots);
        }
    }

    /// <summary>Packs the members toward the first, or into a twice larger ring when at most a quarter is free.</summary>
    private void MakeRoom()
    {
        var free = _slots.Length - _count;
        Pack(free > 0 && free >= _slots.Length / 4 ? _slots : new Transform?[Math.Max(4, _slots.Length * 2)]);
    }

    /// <summary>Moves the members, in order, to consecutive slots from the first one; reading runs ahead of writing, so packing in place is safe.</summary>
    private void Pack(Transform?[] into)
    {
        var intoMask = into.Length - 1;
        var next = _first;
        for (var slot = _first; slot != _end; slot++)
        {
            if (_slots[slot & _mask] is { } member)
            {
                into[next & intoMask] = member;
                member.SiblingSlot = next++;
            }
        }

        if (into == _slots)
        {
            for (var slot = next; slot != _end; slot++)
            {
                into[slot & intoMask] = null;
            }
        }

        _slots = into;
        _mask = intoMask;
        _end = next;
    }

    /// <summary>Walks the members in order by position, like an index loop (no allocation).</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly SiblingList _list;
        private int _index;

        internal Enumerator(SiblingList list)
        {
            _list = list;
            _index = -1;
            Current = null!;
        }

        public Transform Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (++_index >= _list._count)
            {
                return false;
            }

            Current = _list[_index];
            return true;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
