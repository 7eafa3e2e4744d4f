using Engine.Core;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per frame, last registered first, with one engine callback for all of
/// them. A pass behaves as if it indexed the current registration at each step: an object added during a pass
/// is first called in the next one, and one that removes itself skips nobody.
/// </summary>
public class UpdatebleManager : Component
{
    /// <summary>The registration's slots, in registration order; removed objects leave a no-op stand-in until the slots are squeezed.</summary>
    public IUpdateble[] _updatables = [];

    private readonly FramePass _pass = new();

    /// <summary>The scene's manager, found on first use and remembered until it empties or is destroyed.</summary>
    public static UpdatebleManager? Instance => FramePass.Instance;

    public int Count => _pass.Count;

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(IUpdateble? item) => _pass.Add(ref _updatables, item);

    /// <summary>Removes the item; when none are left, the remembered instance is forgotten.</summary>
    public void Remove(IUpdateble? item)
    {
        if (item is null)
        {
            return;
        }

        _pass.Remove(ref _updatables, item);
        if (_pass.Count == 0)
        {
            FramePass.Forget(this);
        }
    }

    protected override void OnEnable() => FramePass.Announce();

    protected override void OnUpdate() => _pass.Run(ref _updatables);

    private sealed class FramePass() : LoopCore<UpdatebleManager, IUpdateble>(Vacant.Instance, lastFirst: true)
    {
        private static int s_cursor;

        protected override int Cursor => s_cursor;

        protected override void RunFrom(IUpdateble[] slots, int start, int end)
        {
            for (var i = start; i >= 0; i--)
            {
                s_cursor = i;
                slots[i].OnUpdate();
            }
        }

        protected override void Call(IUpdateble item) => item.OnUpdate();
    }

    /// <summary>Stands in the slot of a removed object.</summary>
    private sealed class Vacant : IUpdateble
    {
        public static readonly Vacant Instance = new();

        public UpdatebleManager? UpdateManager => null;

        public void OnUpdate()
        {
        }
    }
}
