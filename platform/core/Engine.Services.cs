using System.Collections.Concurrent;

namespace FriedRice.Platform;

/// <summary>The engine's services: one of each type, owned by this engine and by nothing process-wide.</summary>
public sealed partial class Engine
{
    private readonly ConcurrentDictionary<Type, ServiceSlot> _services = new();
    private IPhysicsWorld? _physics;

    private sealed class ServiceSlot(object service)
    {
        public readonly object Service = service;
        // Once handed out, a service is not replaced: whoever holds it would keep the old one.
        public bool Taken;
    }

    /// <summary>This engine's <typeparamref name="T"/>, made on the first ask (also from worker threads building a scene).</summary>
    public T Service<T>() where T : class, IEngineService<T>
    {
        if (!_services.TryGetValue(typeof(T), out var slot))
        {
            lock (_services)
            {
                if (!_services.TryGetValue(typeof(T), out slot))
                {
                    var made = T.Create(this);
                    slot = new ServiceSlot(made);
                    _services[typeof(T)] = slot;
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
        if (!_services.TryGetValue(typeof(T), out var slot)) return null;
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
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var slot) && slot.Taken)
                throw new InvalidOperationException($"This engine's {typeof(T).Name} is already in use; provide it before anything asks for it.");
            _services[typeof(T)] = new ServiceSlot(service);
            if (service is IPhysicsWorld world) AttachPhysics(world);
        }
    }

    /// <summary>Takes a service out (a physics world that was disposed); the next ask makes a new one.</summary>
    internal void DropService(object service)
    {
        lock (_services)
        {
            if (_services.TryGetValue(service.GetType(), out var slot) && ReferenceEquals(slot.Service, service))
                _services.TryRemove(service.GetType(), out _);
            if (ReferenceEquals(_physics, service)) _physics = null;
        }
    }

    // Looks without counting as a use: the frame's flush may check a store nobody has asked for yet.
    private T? Peek<T>() where T : class => _services.TryGetValue(typeof(T), out var slot) ? (T)slot.Service : null;

    private void AttachPhysics(IPhysicsWorld world)
    {
        if (_physics is not null && !ReferenceEquals(_physics, world))
            throw new InvalidOperationException("The engine already has another physics world attached.");
        _physics = world;
    }
}
