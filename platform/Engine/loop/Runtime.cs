using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Persistence;
using Engine.Physics;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Scheduling;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Loop;

/// <summary>
/// The engine's world: clocks, scenes, the lifecycle of every component and the frame step. The host
/// (desktop window, headless loop or a test) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    /// <summary>Fixed steps one frame may run at most; beyond that the backlog is dropped rather than spiral.</summary>
    private const int MaximumFixedStepsPerFrame = 64;

    // One list per FramePhase, indexed by the phase's value, kept sorted by the parallel list of orders.
    private readonly List<IFrameSystem>[] _systems = [[], [], [], []];
    private readonly List<int>[] _systemOrders = [[], [], [], []];

    private readonly ComponentLoop<UpdateCallback> _updates = new();
    private readonly ComponentLoop<FixedUpdateCallback> _fixedUpdates = new();
    private readonly ComponentLoop<LateUpdateCallback> _lateUpdates = new();

    private List<Component> _pendingStarts = [];
    private List<Component> _startingNow = [];
    private readonly List<EngineObject> _pendingDestroys = [];
    private readonly List<EngineObject> _destroyingNow = [];
    // Indexed by ServiceSlot<T>.Index; grows as services are registered.
    private object?[] _services = [];
    private double _fixedAccumulator;

    /// <summary>Game time gathered toward the next fixed step (from 0 up to one step); physics interpolates with it.</summary>
    internal double FixedStepRemainder => _fixedAccumulator;
    private bool _stepping;
    private bool _disposed;

    public Runtime(SettingsStore? settings = null)
    {
        if (_current is not null && !_current._disposed)
        {
            throw new InvalidOperationException("A runtime is already running; dispose it before creating another.");
        }

        _current = this;
        Settings = settings ?? new MemorySettingsStore();
        MainThread = new MainThreadQueue();
        Routines = new RoutineRunner(Clock);
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        Assets = new AssetCatalog();
        Tweens = new TweenRunner(Clock);
        Reactive = new ReactiveProviders(Clock);
        AddSystem(FramePhase.AfterUpdate, SystemOrder.Tweens, Tweens);
        AddSystem(FramePhase.AfterUpdate, SystemOrder.Reactive, Reactive);
        Reactive.InstallAsDefaults();
        InstallEngineSystems();
    }

    /// <summary>The engine's own world systems; each takes its place in the frame from <see cref="SystemOrder"/>.</summary>
    private void InstallEngineSystems()
    {
        Register(new PhysicsWorld(this));
        Register(new AnimationSystem(this));
        var mixer = Register(new AudioMixer());
        Register(new AudioSystem(this, mixer));
        Register(new RenderWorld());
        var sprites = Register(new SpriteRegistry());
        Register(new UIWorld(this, sprites));
    }

    /// <summary>The running runtime. Components, assets and static facades reach the engine through it.</summary>
    public static Runtime Current => _current is { _disposed: false } runtime
        ? runtime
        : throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => _current is { _disposed: false };

    public Clock Clock { get; } = new();

    public SettingsStore Settings { get; }

    public MainThreadQueue MainThread { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public AssetCatalog Assets { get; }

    /// <summary>Every running tween and delayed call; ticked after the updates.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The reactive streams' clocks: game time, real time and the frame counter.</summary>
    public ReactiveProviders Reactive { get; }

    public IInput Input { get; set; } = NullInput.Instance;

    public bool IsPaused { get; private set; }

    /// <summary>Raised after components heard a pause (true) or resume (false).</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once when the runtime shuts down, before data assets are disabled.</summary>
    public event Action? ShuttingDown;

    /// <summary>Adds a per-world service (physics world, UI world, ...); the code that builds the world calls this once per type.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = ServiceSlot<T>.Index;
        if (index >= _services.Length)
        {
            Array.Resize(ref _services, Math.Max(index + 1, _services.Length * 2));
        }

        if (_services[index] is not null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is already installed in this world.");
        }

        _services[index] = service;
        return service;
    }

    /// <summary>The service of type <typeparamref name="T"/> this world installed.</summary>
    /// <exception cref="InvalidOperationException">The world never installed one.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class
    {
        var index = ServiceSlot<T>.Index;
        var services = _services;
        return index < services.Length && services[index] is T service ? service : throw NotInstalled(typeof(T));
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        var index = ServiceSlot<T>.Index;
        service = index < _services.Length ? _services[index] as T : null;
        return service is not null;
    }

    /// <summary>
    /// The installed service of type <typeparamref name="T"/>, or the one <paramref name="create"/> makes and
    /// registers now: for services of the framework and the game that need no place in the frame.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => TryGet<T>(out var service) ? service : Register(create());

    private static InvalidOperationException NotInstalled(Type type) => new(
        $"No {type.Name} is installed in this world; the code that builds the world installs it " +
        "(the simulation's terrain, navigation and NPC worlds: SimulationSystems.Install).");

    /// <summary>
    /// Adds a system to a phase at its place (<see cref="SystemOrder"/>): after every system of a lower or
    /// equal order, before those of a higher one.
    /// </summary>
    public void AddSystem(FramePhase phase, int order, IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var systems = _systems[(int)phase];
        var orders = _systemOrders[(int)phase];
        var at = orders.Count;
        while (at > 0 && orders[at - 1] > order)
        {
            at--;
        }

        systems.Insert(at, system);
        orders.Insert(at, order);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        var index = _systems[(int)phase].IndexOf(system);
        if (index >= 0)
        {
            _systems[(int)phase].RemoveAt(index);
            _systemOrders[(int)phase].RemoveAt(index);
        }
    }

    /// <summary>The systems of a phase in the order they run.</summary>
    public IReadOnlyList<IFrameSystem> SystemsIn(FramePhase phase) => _systems[(int)phase];

    /// <summary>
    /// Places a detached object tree in the active scene (in the scene being built while a scene builder
    /// runs); it goes live at once in a loaded scene.
    /// </summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            Log.Error($"\"{root.Name}\" is destroyed and cannot be spawned.", root);
            return root;
        }

        Scenes.SpawnTarget.Add(root);
        return root;
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        Scenes.Persistent.Add(target.Transform.Root.SceneObject);
    }

    /// <summary>
    /// Runs one frame: advance the clocks; drain the main-thread queue; asynchronous scene loads (one
    /// builder stage each, activation when built); input systems; pending starts; fixed steps at 50 Hz of
    /// game time (physics, NPC behaviour, then fixed updates); updates; routines; scheduled calls;
    /// after-update systems; late updates; render systems; end-of-frame routines; deferred destroys.
    /// Inside a phase the systems run in <see cref="SystemOrder"/>.
    /// </summary>
    public void Step(float realSeconds)
    {
        if (_stepping)
        {
            Log.Error("Runtime.Step was called from inside a frame step; the nested call is ignored.");
            return;
        }

        _stepping = true;
        try
        {
            Clock.Advance(realSeconds);
            MainThread.Drain();
            Scenes.TickLoads();
            TickSystems(FramePhase.Input, Clock.DeltaTime);
            RunPendingStarts();
            RunFixedSteps();
            _updates.Run();
            Routines.Tick();
            Scheduler.Tick();
            TickSystems(FramePhase.AfterUpdate, Clock.DeltaTime);
            _lateUpdates.Run();
            TickSystems(FramePhase.Render, Clock.DeltaTime);
            Routines.TickEndOfFrame();
            RunPendingDestroys();
        }
        finally
        {
            _stepping = false;
        }
    }

    private void TickSystems(FramePhase phase, float deltaTime)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, list[i]);
            }
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.DeltaTime;
        var fixedStep = Clock.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= fixedStep - 1e-7 && fixedStep > 0f)
        {
            _fixedAccumulator -= fixedStep;
            if (++steps > MaximumFixedStepsPerFrame)
            {
                // Far behind (a long stall): drop the backlog rather than spiral.
                _fixedAccumulator = 0;
                break;
            }

            Clock.BeginFixedStep();
            TickSystems(FramePhase.FixedStep, fixedStep);
            _fixedUpdates.Run();
            Clock.EndFixedStep();
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }

        (_startingNow, _pendingStarts) = (_pendingStarts, _startingNow);
        for (var i = 0; i < _startingNow.Count; i++)
        {
            var component = _startingNow[i];
            component.IsPendingStart = false;
            if (!component.IsLiveEnabled || component.IsStarted)
            {
                continue;
            }

            component.IsStarted = true;
            try
            {
                component.OnStart();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }

            if (component.IsLiveEnabled)
            {
                JoinLoops(component);
            }
        }

        _startingNow.Clear();
    }

    private void RunPendingDestroys()
    {
        if (_pendingDestroys.Count == 0)
        {
            return;
        }

        _destroyingNow.AddRange(_pendingDestroys);
        _pendingDestroys.Clear();
        for (var i = 0; i < _destroyingNow.Count; i++)
        {
            var target = _destroyingNow[i];
            target.IsPendingDestroy = false;
            DestroyImmediate(target);
        }

        _destroyingNow.Clear();
    }

    internal void DestroyDeferred(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsPendingDestroy)
        {
            return;
        }

        target.IsPendingDestroy = true;
        _pendingDestroys.Add(target);
    }

    internal void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case SceneObject sceneObject:
                DestroyTree(sceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyTree(SceneObject root)
    {
        // Disable first (the whole tree, in hierarchy order), then destroy in the same order.
        root.IsDestroyed = true;
        root.RefreshActiveState();
        CallDestroy(root);

        var transform = root.Transform;
        if (transform.Parent is { } parent)
        {
            parent.RemoveChildForDestroy(transform);
            transform.DetachForDestroy();
        }
        else
        {
            root.RootScene?.RemoveRoot(transform);
        }
    }

    private void CallDestroy(SceneObject target)
    {
        target.IsDestroyed = true;
        target.MarkInactiveForDestroy();
        var components = target.ComponentList;
        target.BeginWalk();
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                DisableComponent(component);
                component.IsDestroyed = true;
                Routines.StopAll(component);
                if (component.IsCreated)
                {
                    Invoke(component, static c => c.OnDestroy());
                }
            }
        }
        finally
        {
            target.EndWalk();
        }

        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CallDestroy(children[i].SceneObject);
        }
    }

    private void DestroyComponent(Component component)
    {
        DisableComponent(component);
        component.IsDestroyed = true;
        Routines.StopAll(component);
        if (component.IsCreated)
        {
            Invoke(component, static c => c.OnDestroy());
        }

        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>The component's object became active: create it (once) and enable it if it wants to run.</summary>
    internal void ActivateComponent(Component component)
    {
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            Invoke(component, static c => c.OnCreate());
        }

        if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
        {
            EnableComponent(component);
        }
    }

    internal void EnableComponent(Component component)
    {
        if (component.IsLiveEnabled)
        {
            return;
        }

        if (!component.IsCreated)
        {
            ActivateComponent(component);
            return;
        }

        component.IsLiveEnabled = true;
        Invoke(component, static c => c.OnEnable());
        if (!component.IsLiveEnabled)
        {
            return;
        }

        if (component.IsStarted)
        {
            JoinLoops(component);
        }
        else if (!component.IsPendingStart)
        {
            component.IsPendingStart = true;
            _pendingStarts.Add(component);
        }
    }

    internal void DisableComponent(Component component)
    {
        if (!component.IsLiveEnabled)
        {
            return;
        }

        component.IsLiveEnabled = false;
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
        Routines.StopAll(component);
        Invoke(component, static c => c.OnDisable());
    }

    private void JoinLoops(Component component)
    {
        var kind = LifecycleOverrides.Of(component.GetType());
        if ((kind & LifecycleOverrides.Kind.Update) != 0)
        {
            _updates.Add(component);
        }

        if ((kind & LifecycleOverrides.Kind.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(component);
        }

        if ((kind & LifecycleOverrides.Kind.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }
    }

    private static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, component);
        }
    }

    /// <summary>Tells every live component and listener that the application paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        var live = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.SceneObject.CollectInChildren(live);
            }
        }

        foreach (var component in live)
        {
            if (component.IsLiveEnabled)
            {
                var isPaused = paused;
                try
                {
                    component.OnApplicationPause(isPaused);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, component);
                }
            }
        }

        if (paused)
        {
            Settings.Save();
        }

        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>Shuts the world down: scenes are destroyed, data assets disabled, the store flushed.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            ShuttingDown?.Invoke();
            Scenes.UnloadAll();
            Tweens.KillAll();
            Assets.Shutdown();
            Settings.Save();
        }
        finally
        {
            _disposed = true;
            Reactive.Dispose();
            Settings.Dispose();
            MainThread.Uninstall();
            if (_current == this)
            {
                _current = null;
            }
        }
    }
}
