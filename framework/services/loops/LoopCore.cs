using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// The shared work of the loop managers: finding the scene's manager, registration, and the pass.
/// <para>
/// Registration keeps the objects in slots in registration order, with a slot index per object in a map:
/// adding appends, removing marks the slot vacant (a no-op stand-in, so a pass can call it blindly), and the
/// vacant slots are squeezed out, order kept, once they are an eighth of the slots or the array is full.
/// Both are amortized O(1) and allocate only when the slots or the map grow.
/// </para>
/// <para>
/// A pass behaves as if it indexed the current registration, in registration order with the vacant slots left
/// out, at every step. While nothing changes it walks the slots in a tight loop with no check of its own. A
/// removal ahead of the cursor leaves a stand-in the loop calls instead. A removal at or below it (an
/// object leaving during its own call) shifts every later position down by one, as it would in a rebuilt
/// array, so the next object is skipped: the loop goes on, with a stand-in lent to that object's slot
/// until the pass has gone by. Anything more tangled (a second such removal before the lent slot is
/// passed, objects added once positions have shifted or removals after additions) moves the registration
/// to a second array (kept for this, so nothing is allocated) and fills the walked one with stand-ins, so
/// the tight loop runs out on no-op calls; the rest of the pass then finds each next position by counting
/// live slots from the last one called. Objects added during a pass go to the end and are reached only
/// through a shift.
/// </para>
/// Each manager's sealed subclass writes the tight loop itself (<see cref="RunFrom"/>): code generic over
/// reference types is shared and would reach the callback through a run-time look-up at every object.
/// An object that throws is logged and the pass goes on with the next.
/// </summary>
internal abstract class LoopCore<TManager, TItem>(TItem vacant, bool lastFirst)
    where TManager : Component
    where TItem : class
{
    private static TManager? s_instance;
    private static SceneSearch.Lookup s_lookup;
    private static int s_version;

    private readonly Dictionary<TItem, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    // Slots in use (live and vacant) and the vacant ones among them.
    private int _used;
    private int _vacant;

    // The array a pass hands over to when a removal interrupts its tight loop.
    private TItem[] _spare = [];

    // The array the running tight loop walks.
    private TItem[] _walked = [];

    // The running pass: whether one runs, whether a removal moved it to the counting walk, and for that walk
    // the slot last called, its position in the registration, and the live slots now below it.
    private bool _running;
    private bool _counting;
    private bool _addedInPass;
    private bool _shiftedInPass;

    // The object skipped by the tight loop after a removal at or below the cursor, and the slot lent a stand-in
    // meanwhile (-1: none).
    private TItem? _skipped;
    private int _skippedSlot = -1;

    // Objects below the cursor that left during the call at slot _removedBelowAt, which the tight loop went on
    // through: the object being called has moved down as many places, its position in the pass has not.
    private int _removedBelow;
    private int _removedBelowAt = -1;
    private int _slot;
    private int _position;
    private int _liveBelow;

    /// <summary>
    /// The slot being called by the tight loop, for the error line and the resume point; read only then.
    /// Each subclass keeps it in a static field of its own: passes never nest (only the engine runs them, one
    /// at a time), and a static store is the cheapest bookkeeping in the call loop.
    /// </summary>
    protected abstract int Cursor { get; }

    /// <summary>The scene's manager, found on first use and remembered until it is forgotten or destroyed.</summary>
    public static TManager? Instance
    {
        get
        {
            if (s_instance is null || s_instance.IsDestroyed)
            {
                s_instance = SceneSearch.FindFirst<TManager>(ref s_lookup, s_version);
            }

            return s_instance;
        }
    }

    /// <summary>The number of registered objects.</summary>
    public int Count => _slotOf.Count;

    /// <summary>A manager came on line: a look-up that found none may search again.</summary>
    public static void Announce() => s_version++;

    public static void Forget(TManager manager)
    {
        if (s_instance == manager)
        {
            s_instance = null;
        }
    }

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(ref TItem[] slots, TItem? item)
    {
        if (item is null || _slotOf.ContainsKey(item))
        {
            return;
        }

        if (_used == slots.Length)
        {
            MakeRoom(ref slots);
        }

        if (_running && !_counting)
        {
            _addedInPass = true;
            if (_shiftedInPass)
            {
                // The pass's last position now reaches objects added at the end.
                StartCounting(ref slots);
            }
        }

        _slotOf.Add(item, _used);
        slots[_used++] = item;
    }

    public void Remove(ref TItem[] slots, TItem? item)
    {
        if (item is null || !_slotOf.Remove(item, out var slot))
        {
            return;
        }

        if (_running)
        {
            NoteRemoval(ref slots, slot);
        }

        slots[slot] = vacant;
        _vacant++;
        if (!_running)
        {
            Tidy(slots);
        }
    }

    /// <summary>Calls every registered object, from the last or from the first as the manager walks.</summary>
    public void Run(ref TItem[] slots)
    {
        if (_used == 0)
        {
            return;
        }

        var registered = _slotOf.Count;
        var end = _used;
        _running = true;
        _counting = false;
        _addedInPass = false;
        _shiftedInPass = false;
        _removedBelowAt = -1;
        _walked = slots;
        var next = lastFirst ? end - 1 : 0;
        while (next >= 0 && next < end)
        {
            try
            {
                RunFrom(_walked, next, end);
                next = -1;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, _counting ? slots[_slot] : _walked[Cursor]);
                next = _counting ? -1 : Cursor + (lastFirst ? -1 : 1);
            }
        }

        GiveBackSkipped(slots);
        if (_counting)
        {
            RunCounting(ref slots, registered);
            if (_walked.Length > _spare.Length)
            {
                // The walked array was the registration's: it is the spare for the next interrupted pass.
                Array.Clear(_walked);
                _spare = _walked;
            }
        }

        _walked = [];
        _running = false;
        Tidy(slots);
    }

    /// <summary>
    /// Calls the objects in the slots from <paramref name="start"/> down to the first, or up to before
    /// <paramref name="end"/>, keeping <see cref="Cursor"/> on the one being called; no exception handler
    /// here, so the loop stays in registers.
    /// </summary>
    protected abstract void RunFrom(TItem[] slots, int start, int end);

    /// <summary>Calls one object; used by the counting walk.</summary>
    protected abstract void Call(TItem item);

    /// <summary>
    /// The rest of a pass after a removal: each step goes one position on from the last one called, counted
    /// over the live slots of the current registration. <paramref name="registered"/> is the count when the
    /// pass began, the last position the first-to-last walk reaches.
    /// </summary>
    private void RunCounting(ref TItem[] slots, int registered)
    {
        while (true)
        {
            var live = _slotOf.Count;
            var target = _position + (lastFirst ? -1 : 1);
            if (lastFirst)
            {
                // Positions past the current end are skipped.
                target = Math.Min(target, live - 1);
                if (target < 0)
                {
                    return;
                }
            }
            else if (target >= registered || target >= live)
            {
                return;
            }

            _slot = Seek(slots, target);
            _position = target;
            _liveBelow = target;
            var item = slots[_slot];
            try
            {
                Call(item);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, item);
            }
        }
    }

    /// <summary>The slot holding the registration's <paramref name="target"/>-th live object, found from the last slot called.</summary>
    private int Seek(TItem[] slots, int target)
    {
        if (target >= _liveBelow)
        {
            for (int slot = _slot, position = _liveBelow; ; slot++)
            {
                if (slots[slot] != vacant && position++ == target)
                {
                    return slot;
                }
            }
        }

        for (int slot = _slot - 1, position = _liveBelow - 1; ; slot--)
        {
            if (slots[slot] != vacant && position-- == target)
            {
                return slot;
            }
        }
    }

    /// <summary>
    /// A removal during a pass. The tight loop goes on, calling the slot's stand-in in its place, when the
    /// removal changes nothing it has still to call (last first: the object called or one above it) or when
    /// what it changes can be lent a stand-in too (first to last, while nothing has been added and no lent
    /// slot lies ahead: a removal ahead changes nothing, one at or below the cursor skips the next object).
    /// Any other removal starts the counting walk, and every removal once it runs tells it what moved.
    /// </summary>
    private void NoteRemoval(ref TItem[] slots, int slot)
    {
        if (!_counting)
        {
            var cursor = Cursor;
            if (lastFirst ? slot >= cursor : !_addedInPass && _skippedSlot <= cursor)
            {
                if (!lastFirst)
                {
                    // Objects added at the end are now reached in this pass (last first they never are).
                    _shiftedInPass = true;
                    if (slot <= cursor)
                    {
                        SkipNext(slots, cursor, slot);
                    }
                }

                return;
            }

            StartCounting(ref slots);
        }

        if (slot < _slot)
        {
            _liveBelow--;
        }
    }

    /// <summary>
    /// First to last, the removal of <paramref name="removed"/> at or below the cursor: the next object the
    /// tight loop would call is skipped, lent a stand-in until the pass has gone by (the one lent before, now
    /// behind the cursor, gets its slot back).
    /// </summary>
    private void SkipNext(TItem[] slots, int cursor, int removed)
    {
        GiveBackSkipped(slots);
        if (removed < cursor)
        {
            _removedBelow = _removedBelowAt == cursor ? _removedBelow + 1 : 1;
            _removedBelowAt = cursor;
        }

        for (var slot = cursor + 1; slot < _used; slot++)
        {
            if (slot != removed && slots[slot] != vacant)
            {
                _skipped = slots[slot];
                _skippedSlot = slot;
                slots[slot] = vacant;
                return;
            }
        }
    }

    /// <summary>Puts the object lent a stand-in back in its slot, unless it has left meanwhile.</summary>
    private void GiveBackSkipped(TItem[] slots)
    {
        if (_skippedSlot < 0)
        {
            return;
        }

        if (_slotOf.TryGetValue(_skipped!, out var slot) && slot == _skippedSlot)
        {
            slots[slot] = _skipped!;
        }

        _skipped = null;
        _skippedSlot = -1;
    }

    /// <summary>
    /// Hands the registration over to the spare array (unless growth has already put it in a new one) and
    /// turns the walked array into stand-ins, so the tight loop ends in no-op calls; the counting walk takes
    /// over from the object being called.
    /// </summary>
    private void StartCounting(ref TItem[] slots)
    {
        _counting = true;
        GiveBackSkipped(slots);
        if (slots == _walked)
        {
            if (_spare.Length < slots.Length)
            {
                _spare = new TItem[slots.Length];
            }

            Array.Copy(slots, _spare, _used);
            slots = _spare;
            _spare = [];
        }

        Array.Fill(_walked, vacant);
        _slot = Cursor;
        _liveBelow = 0;
        for (var below = 0; below < _slot; below++)
        {
            if (slots[below] != vacant)
            {
                _liveBelow++;
            }
        }

        _position = _liveBelow + (_removedBelowAt == _slot ? _removedBelow : 0);
    }

    /// <summary>Room for one more slot: squeezes out a fair share of vacant slots, else grows the array.</summary>
    private void MakeRoom(ref TItem[] slots)
    {
        if (!_running && _vacant > 0 && _vacant >= _used / 4)
        {
            Compact(slots);
            return;
        }

        Array.Resize(ref slots, Math.Max(8, slots.Length * 2));
    }

    /// <summary>
    /// Outside a pass: drops vacant slots at the end, and squeezes out the rest once they are an eighth of the
    /// slots, so a pass spends little on stand-ins.
    /// </summary>
    private void Tidy(TItem[] slots)
    {
        while (_used > 0 && slots[_used - 1] == vacant)
        {
            slots[--_used] = null!;
            _vacant--;
        }

        if (_vacant * 8 > _used)
        {
            Compact(slots);
        }
    }

    /// <summary>Moves the live objects down over the vacant slots, in order, and updates their slot indices.</summary>
    private void Compact(TItem[] slots)
    {
        var kept = 0;
        for (var slot = 0; slot < _used; slot++)
        {
            var item = slots[slot];
            if (item == vacant)
            {
                continue;
            }

            if (kept != slot)
            {
                slots[kept] = item;
                CollectionsMarshal.GetValueRefOrNullRef(_slotOf, item) = kept;
            }

            kept++;
        }

        Array.Clear(slots, kept, _used - kept);
        _used = kept;
        _vacant = 0;
    }
}
