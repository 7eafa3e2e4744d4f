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
/// out, at every step. While nothing changes it walks the slots in a tight loop with no check of its own. The
/// first removal during a pass moves the registration to a second array (kept for this, so nothing is
/// allocated) and fills the walked one with stand-ins, so the tight loop runs out on no-op calls; the rest
/// of the pass then finds each next position by counting live slots from the last one called: a removal
/// below the cursor shifts every later position down by one, as it would in a rebuilt array. Objects added
/// during a pass go to the end and are reached only through such a shift.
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
    private bool _removedAheadInPass;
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
            if (_removedAheadInPass)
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
        _removedAheadInPass = false;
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
    /// A removal during a pass. The tight loop goes on when the removal changes nothing it has still to call
    /// (last first: the object called or one above it; first to last: an object ahead, while nothing has
    /// been added): the slot's stand-in is called in its place. Any other removal starts the counting walk,
    /// and every removal once it runs tells it what moved.
    /// </summary>
    private void NoteRemoval(ref TItem[] slots, int slot)
    {
        if (!_counting)
        {
            var cursor = Cursor;
            if (lastFirst ? slot >= cursor : slot > cursor && !_addedInPass)
            {
                // Last first, objects added at the end are never reached in this pass; first to last, they are
                // once an object ahead has gone.
                _removedAheadInPass = !lastFirst;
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
    /// Hands the registration over to the spare array (unless growth has already put it in a new one) and
    /// turns the walked array into stand-ins, so the tight loop ends in no-op calls; the counting walk takes
    /// over from the object being called.
    /// </summary>
    private void StartCounting(ref TItem[] slots)
    {
        _counting = true;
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

        _position = _liveBelow;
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
