using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one world: its canvases, their layout, and the pointer and keyboard events. Each frame (input
/// phase) it lays out what changed, works out what is under the pointer and sends enter, exit, down, up,
/// click, drag and scroll events to the topmost interactable element, then handles keyboard focus.
/// The host draws <see cref="DrawList"/> after calling <see cref="Refresh"/> again at render time.
/// Layout is incremental: a canvas is laid out only when its window size or scale changed or something
/// below it did (see <see cref="RectTransform.LayoutVersion"/>), and inside it only the changed branches
/// are; the others' graphics are copied from the previous draw list.
/// </summary>
public sealed class UIWorld : IFrameSystem
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 6f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Graphic> _drawList = [];
    private readonly PointerEventData _event = new();
    private float _userScale = 1f;
    private int _canvasCounter;
    private bool _canvasOrderDirty;
    private List<Graphic> _building = [];
    private List<Graphic> _previous = [];
    private IFontMetrics _fonts = FixedFontMetrics.Instance;
    private IFontMetrics? _fontsLaidOut;
    private int _fontsVersionLaidOut;
    private bool _canvasSetChanged;
    private bool _focusRingShown;
    private SceneObject? _hovered;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;
    private Vector2 _lastPointer;
    private bool _hadPointer;

    internal UIWorld(Runtime runtime, SpriteRegistry sprites)
    {
        Sprites = sprites;
        runtime.AddSystem(FramePhase.Input, SystemOrder.UIPointer, this);
    }

    public static UIWorld Current => Runtime.Current.Get<UIWorld>();

    /// <summary>The player's UI scale, from 0.75 to 2, multiplied into every canvas's scale.</summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.75f, 2f);
    }

    /// <summary>Glyph widths of the drawn font; the host replaces the fixed headless metrics.</summary>
    public IFontMetrics Fonts { get => _fonts; set => _fonts = value ?? FixedFontMetrics.Instance; }

    /// <summary>Counts changes of the font (or its glyph widths); measured text sizes are kept for one generation.</summary>
    public int FontGeneration { get; private set; }

    /// <summary>Rectangles laid out by the last <see cref="Refresh"/> (0 when nothing had changed).</summary>
    public int NodesLaidOut { get; private set; }

    /// <summary>The ring round the focused widget, in window pixels, as of the last refresh; shown after focus moved by the keyboard or from code, not after a click.</summary>
    public FocusRing FocusRing { get; private set; }

    public Color FocusRingColor { get; set; } = new(1f, 0.86f, 0.32f);

    public Color FocusRingEdge { get; set; } = new(0.05f, 0.06f, 0.09f, 0.85f);

    public SpriteRegistry Sprites { get; }

    /// <summary>The canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The visible graphics of the last layout, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>The widget with keyboard focus.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the pointer is over a UI element (the game should not take the click).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool IsPointerCaptured => _pressTarget is not null || _dragTarget is not null;

    public SceneObject? Hovered => _hovered;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Order = _canvasCounter++;
        _canvases.Add(canvas);
        _canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _canvasSetChanged = true;
    }

    internal void AddSelectable(Selectable selectable) => _selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    public void Tick(float deltaTime)
    {
        Refresh();
        DispatchPointer();
        DispatchKeyboard();
        PlaceFocusRing();
    }

    /// <summary>Moves keyboard focus (null clears it), with the focus ring showing; the old widget hears it leave first.</summary>
    public void SetFocus(Selectable? selectable) => MoveFocus(selectable, ring: true);

    private void MoveFocus(Selectable? selectable, bool ring)
    {
        _focusRingShown = ring && selectable is not null;
        if (Focused == selectable)
        {
            return;
        }

        var old = Focused;
        Focused = selectable;
        old?.OnBlur();
        selectable?.OnFocus();
    }

    /// <summary>Lays out the canvases (only what changed since the last time), rebuilds the draw list if anything did, and places the focus ring.</summary>
    public void Refresh()
    {
        var changed = SortCanvases() | _canvasSetChanged;
        _canvasSetChanged = false;
        var fontsChanged = _fonts != _fontsLaidOut || _fonts.Version != _fontsVersionLaidOut;
        if (fontsChanged)
        {
            _fontsLaidOut = _fonts;
            _fontsVersionLaidOut = _fonts.Version;
            FontGeneration++;
        }

        NodesLaidOut = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            changed |= LayOut(_canvases[i], fontsChanged);
        }

        if (changed)
        {
            _drawList.Clear();
            for (var i = 0; i < _canvases.Count; i++)
            {
                _drawList.AddRange(_canvases[i].Graphics);
            }
        }

        PlaceFocusRing();
    }

    /// <summary>Lays out one canvas if it changed (or <paramref name="redoAll"/>); true when its draw list was rebuilt.</summary>
    private bool LayOut(Canvas canvas, bool redoAll)
    {
        var root = canvas.SceneObject.RectTransform;
        if (root is null)
        {
            return false;
        }

        var scale = canvas.ComputeScale(Screen.Width, Screen.Height, _userScale);
        var size = new Vector2(Screen.Width, Screen.Height) / scale;
        var clean = canvas.HasLayout && canvas.LaidOutVersion == root.LayoutVersion && canvas.LaidOutScale == scale && canvas.LaidOutSize == size;
        if (clean && !redoAll)
        {
            return false;
        }

        var reuse = canvas.HasLayout && !redoAll;
        canvas.ScaleFactor = scale;
        canvas.Size = size;
        var rootRect = new Rect(0f, 0f, size.X, size.Y);
        root.RootRect = rootRect;
        canvas.BeginLayout();
        _building = canvas.Graphics;
        _previous = canvas.PreviousGraphics;
        var state = new LayoutBranch(Vector2.Zero, new Vector2(scale), 1f, true, true, false, default);
        Visit(root, rootRect, isRoot: true, state, reuse ? 0 : -1, 0);
        canvas.HasLayout = true;
        canvas.LaidOutVersion = root.LayoutVersion;
        canvas.LaidOutScale = scale;
        canvas.LaidOutSize = size;
        return true;
    }

    /// <summary>
    /// Lays out one rectangle and its branch, adding their graphics to the canvas draw list. A branch that
    /// has not changed since the last layout, in the same place under the same branch state, is not laid out
    /// again: its graphics are copied from the previous list (<paramref name="previousParentStart"/> is where
    /// the parent's graphics began there, or -1 when the parent's earlier layout cannot be used).
    /// </summary>
    private void Visit(RectTransform node, Rect parentRect, bool isRoot, LayoutBranch branch, int previousParentStart, int parentStart)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        ref var remembered = ref node.LayoutState;
        var list = _building;
        var start = list.Count;
        var previousStart = previousParentStart >= 0 && remembered.HasLayout ? previousParentStart + remembered.DrawStart : -1;
        if (previousStart >= 0 && remembered.Version == node.LayoutVersion && remembered.ParentRect == parentRect && remembered.Branch == branch &&
            previousStart + remembered.DrawCount <= _previous.Count)
        {
            for (var i = 0; i < remembered.DrawCount; i++)
            {
                list.Add(_previous[previousStart + i]);
            }

            remembered.DrawStart = start - parentStart;
            return;
        }

        NodesLaidOut++;
        var rect = isRoot ? parentRect : node.RectIn(parentRect);
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsLiveEnabled: true } group)
            {
                if (group.FitContent && !isRoot)
                {
                    var axis = group.FitAxis;
                    var grow = group.Measure(this, node, rect.Size)[axis] - rect.Size[axis];
                    if (MathF.Abs(grow) > 0.01f)
                    {
                        var sizeDelta = node.SizeDelta;
                        sizeDelta[axis] += grow;
                        node.SizeDelta = sizeDelta;
                        rect = node.RectIn(parentRect);
                    }
                }

                group.Arrange(this, node, rect.Size);
                break;
            }
        }

        // Local scale about the pivot: screen = offset + u * scale for points u in this node's frame.
        var k = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var pivot = rect.Min + (node.Pivot * rect.Size);
        var offset = branch.Offset + (branch.Scale * pivot * (Vector2.One - k));
        var scale = branch.Scale * k;
        var screenMin = offset + (rect.Min * scale);
        var screenRect = new Rect(screenMin.X, screenMin.Y, rect.Width * scale.X, rect.Height * scale.Y);

        var alpha = branch.Alpha;
        var interactable = branch.Interactable;
        var blocks = branch.Blocks;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsLiveEnabled: true } group)
            {
                if (group.IgnoreParentGroups)
                {
                    alpha = group.Alpha;
                    interactable = group.Interactable;
                    blocks = group.BlocksRaycasts;
                }
                else
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                }
            }
        }

        var clipped = branch.Clipped;
        var clip = branch.Clip;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Selectable selectable)
            {
                selectable.GroupsAllowInteraction = interactable;
            }

            if (component is Graphic { IsLiveEnabled: true } graphic)
            {
                graphic.ScreenRect = screenRect;
                graphic.ScreenScale = scale.X;
                graphic.LocalSize = rect.Size;
                graphic.GroupAlpha = alpha;
                graphic.IsClipped = clipped;
                graphic.ClipRect = clip;
                graphic.BlocksPointer = blocks;
                graphic.InteractableInHierarchy = interactable;
                list.Add(graphic);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsLiveEnabled: true })
            {
                clip = clipped ? clip.Intersect(screenRect) : screenRect;
                clipped = true;
            }
        }

        var childBranch = new LayoutBranch(offset, scale, alpha, interactable, blocks, clipped, clip);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Visit(child, rect, isRoot: false, childBranch, previousStart, start);
            }
        }

        remembered.HasLayout = true;
        remembered.Version = node.LayoutVersion;
        remembered.ParentRect = parentRect;
        remembered.Branch = branch;
        remembered.DrawStart = start - parentStart;
        remembered.DrawCount = list.Count - start;
    }

    /// <summary>Puts the canvases in drawing order; true when the order changed (or a canvas arrived).</summary>
    private bool SortCanvases()
    {
        if (!_canvasOrderDirty && IsSorted())
        {
            return false;
        }

        // Insertion sort: stable, allocation-free, and the list is nearly always in order already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _canvasOrderDirty = false;
        return true;
    }

    private bool IsSorted()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            if (Before(_canvases[i], _canvases[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);

    /// <summary>The topmost graphic under a window point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (graphic.RaycastTarget && graphic.BlocksPointer && graphic.Contains(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private void DispatchPointer()
    {
        var input = Runtime.Current.Input;
        var position = input.MousePosition;
        _event.Delta = _hadPointer ? position - _lastPointer : Vector2.Zero;
        _lastPointer = position;
        _hadPointer = true;
        _event.Position = position;
        _event.Button = MouseButton.Left;

        var hit = Raycast(position);
        IsPointerOverUI = hit is not null;
        var target = hit is { InteractableInHierarchy: true } ? hit.SceneObject : null;
        if (hit is not null)
        {
            _event.CanvasScale = MathF.Max(0.0001f, hit.ScreenScale);
        }

        _event.Hovered = target;
        if (target != _hovered)
        {
            MoveHover(_hovered, target);
            _hovered = target;
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _event.PressPosition = position;
            _event.IsDragging = false;
            _dragging = false;
            _clickTarget = FindHandler<IPointerClickHandler>(target);
            _pressTarget = Send<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e)) ?? _clickTarget;
            _dragTarget = FindHandler<IDragHandler>(target);
            _event.PressTarget = _pressTarget;
            var selectable = FindComponent<Selectable>(target);
            MoveFocus(selectable is { IsInteractable: true, Focusable: true } ? selectable : null, ring: false);
        }

        if (input.GetMouseButton(MouseButton.Left) && _dragTarget is not null)
        {
            if (!_dragging && Vector2.Distance(position, _event.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                _event.IsDragging = true;
                SendTo<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
                if (_clickTarget != _dragTarget)
                {
                    _clickTarget = null;
                }
            }

            if (_dragging && _event.Delta != Vector2.Zero)
            {
                SendTo<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
            }
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressTarget is not null)
            {
                Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
            }

            if (_clickTarget is not null && FindHandler<IPointerClickHandler>(target) == _clickTarget)
            {
                SendTo<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
            }

            if (_dragging && _dragTarget is not null)
            {
                SendTo<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
            }

            _pressTarget = _clickTarget = _dragTarget = null;
            _dragging = false;
            _event.IsDragging = false;
            _event.PressTarget = null;
        }

        var wheel = input.MouseWheel;
        if (wheel != 0f && target is not null)
        {
            _event.ScrollDelta = wheel;
            Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
            _event.ScrollDelta = 0f;
        }
    }

    private void MoveHover(SceneObject? from, SceneObject? to)
    {
        // Exit the objects the pointer left (those above the old element that are not above the new one),
        // then enter the ones it reached.
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (to is null || !to.Transform.IsChildOf(t))
            {
                SendTo<IPointerExitHandler>(t.SceneObject, static (h, e) => h.OnPointerExit(e));
            }
        }

        for (var t = to?.Transform; t is not null; t = t.Parent)
        {
            if (from is null || !from.Transform.IsChildOf(t))
            {
                SendTo<IPointerEnterHandler>(t.SceneObject, static (h, e) => h.OnPointerEnter(e));
            }
        }
    }

    private void DispatchKeyboard()
    {
        // A widget that was locked or covered (a modal popup opened over it) gives up focus, so keys never reach what is behind.
        if (Focused is { } focused && (!focused.IsInteractable || IsCovered(focused)))
        {
            MoveFocus(null, ring: false);
        }

        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Tab))
        {
            var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            SetFocus(NextFocusable(back));
            return;
        }

        if (Focused is ISubmitHandler submit && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            submit.OnSubmit();
        }
    }

    private Selectable? NextFocusable(bool back)
    {
        var count = _selectables.Count;
        if (count == 0)
        {
            return null;
        }

        var start = Focused is null ? (back ? 0 : -1) : _selectables.IndexOf(Focused);
        for (var step = 1; step <= count; step++)
        {
            var index = (((start + (back ? -step : step)) % count) + count) % count;
            var candidate = _selectables[index];
            if (candidate is { Focusable: true, IsInteractable: true } && !IsCovered(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The graphic a widget's focus ring goes round: the first on its own object, else the one it tints.</summary>
    private static Graphic? FocusFrame(Selectable selectable)
    {
        var components = selectable.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLiveEnabled: true } graphic)
            {
                return graphic;
            }
        }

        return selectable.TargetGraphic;
    }

    /// <summary>
    /// True when the pointer could not reach the widget at its centre: it is not drawn, clipped away, or under
    /// something that takes the pointer (a modal backdrop, another panel). Tab passes such widgets by.
    /// </summary>
    private bool IsCovered(Selectable selectable)
    {
        var frame = FocusFrame(selectable);
        if (frame is null)
        {
            return true;
        }

        var point = frame.ScreenRect.Center;
        if (!frame.Contains(point))
        {
            return true;
        }

        var widget = selectable.Transform;
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (graphic == frame)
            {
                return false;
            }

            if (graphic.RaycastTarget && graphic.BlocksPointer && graphic.Contains(point) && !graphic.Transform.IsChildOf(widget))
            {
                return true;
            }
        }

        return true;
    }

    private void PlaceFocusRing()
    {
        if (!_focusRingShown || Focused is not { IsInteractable: true } focused || FocusFrame(focused) is not { } frame || IsCovered(focused))
        {
            FocusRing = default;
            return;
        }

        var scale = frame.ScreenScale;
        var gap = 4f * scale;
        var rect = frame.ScreenRect;
        FocusRing = new FocusRing(true, new Rect(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap)),
            3f * scale, 12f * scale, FocusRingColor, FocusRingEdge);
    }

    /// <summary>The nearest object, from <paramref name="from"/> up, with a live component of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLiveEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private static T? FindComponent<T>(SceneObject? from) where T : Component
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && match.IsLiveEnabled)
                {
                    return match;
                }
            }
        }

        return null;
    }

    private SceneObject? Send<T>(SceneObject? from, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target is not null)
        {
            SendTo(target, call);
        }

        return target;
    }

    private void SendTo<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsLiveEnabled)
            {
                try
                {
                    call(handler, _event);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, components[i]);
                }
            }
        }
    }
}
