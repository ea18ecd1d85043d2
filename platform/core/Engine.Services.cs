namespace FriedRice.Platform;

/// <summary>The engine's services: one of each type, owned by this engine and by nothing process-wide.</summary>
public sealed partial class Engine
{
    // Each service type gets a slot number once per process; the slots themselves are per engine. Read without a
    // lock (some are asked for every frame); made and grown under one, since workers build scenes beside the window.
    private static int s_serviceTypes;
    private static class SlotOf<T> { public static readonly int Index = Interlocked.Increment(ref s_serviceTypes) - 1; }

    private volatile ServiceSlot?[] _slots = new ServiceSlot?[16];
    private readonly object _servicesLock = new();
    private IPhysicsWorld? _physics;

    private sealed class ServiceSlot(object service)
    {
        public readonly object Service = service;
        // Once handed out, a service is not replaced: whoever holds it would keep the old one.
        public bool Taken;
    }

    /// <summary>This engine's <typeparamref name="T"/>, made on the first ask.</summary>
    public T Service<T>() where T : class, IEngineService<T>
    {
        var slot = SlotFor<T>();
        if (slot is null)
        {
            lock (_servicesLock)
            {
                slot = SlotFor<T>();
                if (slot is null)
                {
                    var made = T.Create(this);
                    slot = new ServiceSlot(made);
                    Put<T>(slot);
                    if (made is IPhysicsWorld world) AttachPhysics(world);
                }
            }
        }
        slot.Taken = true;
        return (T)slot.Service;
    }

    /// <summary>This engine's <typeparamref name="T"/> if something has made or provided it, else none (nothing is made).</summary>
    public T? FindService<T>() where T : class
    {
        var slot = SlotFor<T>();
        if (slot is null) return null;
        slot.Taken = true;
        return (T)slot.Service;
    }

    /// <summary>
    /// Puts <paramref name="service"/> in place of the one this engine would make (the stores opened on the data folder,
    /// a test's own). Only before anything has asked for that service: a late swap would leave its users on the old one.
    /// </summary>
    public void Provide<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_servicesLock)
        {
            if (SlotFor<T>() is { Taken: true })
                throw new InvalidOperationException($"This engine's {typeof(T).Name} is already in use; provide it before anything asks for it.");
            Put<T>(new ServiceSlot(service));
            if (service is IPhysicsWorld world) AttachPhysics(world);
        }
    }

    /// <summary>Takes a service out (a physics world that was disposed); the next ask makes a new one.</summary>
    internal void DropService<T>(T service) where T : class
    {
        lock (_servicesLock)
        {
            if (SlotFor<T>() is { } slot && ReferenceEquals(slot.Service, service)) _slots[SlotOf<T>.Index] = null;
            if (ReferenceEquals(_physics, service)) _physics = null;
        }
    }

    // Looks without counting as a use: the frame's flush may check a store nobody has asked for yet.
    private T? Peek<T>() where T : class => SlotFor<T>()?.Service as T;

    private ServiceSlot? SlotFor<T>()
    {
        var slots = _slots;
        int i = SlotOf<T>.Index;
        return i < slots.Length ? slots[i] : null;
    }

    private void Put<T>(ServiceSlot slot)
    {
        int i = SlotOf<T>.Index;
        var slots = _slots;
        if (i >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
            _slots = slots;
        }
        slots[i] = slot;
    }

    internal void PhysicsSceneBuilt() => _physics?.SceneBuilt();

    private void AttachPhysics(IPhysicsWorld world)
    {
        if (_physics is not null && !ReferenceEquals(_physics, world))
            throw new InvalidOperationException("The engine already has another physics world attached.");
        _physics = world;
    }
}
