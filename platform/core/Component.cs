using System.Collections;

namespace FriedRice.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its hooks in this order:
/// <see cref="OnCreated"/> once when added (after the whole scene is built, during a scene load),
/// <see cref="OnEnabled"/> whenever it becomes enabled on an active object,
/// <see cref="OnFirstFrame"/> once before its first frame, then each frame
/// <see cref="OnPhysicsStep"/> (per fixed step), <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>;
/// <see cref="OnDisabled"/> when it stops being enabled and <see cref="OnRemoved"/> when it leaves the scene.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private int _runOrder;

    public SceneObject Object { get; private set; } = null!;
    public SceneTransform Transform => Object.Transform;
    public Engine Engine => Object.Engine;
    public string Name => Object.Name;

    internal long CreationOrder { get; private set; }
    internal bool CreatedCalled { get; set; }
    internal bool Started { get; set; }
    internal bool AwaitingStart { get; set; }
    /// <summary>Whether OnEnabled was the last of OnEnabled/OnDisabled to run.</summary>
    internal bool EnabledCalled { get; set; }
    internal bool RemovalRequested { get; set; }
    /// <summary>Whether the engine's lists know this component (it has been added, or its copy has).</summary>
    internal bool Joined { get; set; }
    /// <summary><see cref="IsActiveAndEnabled"/> as the engine's lists last saw it.</summary>
    internal bool IsListedLive { get; set; }
    /// <summary>Where a component that has not had its first frame waits for it.</summary>
    internal StartWait Wait { get; set; }

    /// <summary>True once the component has left the scene (itself or with its object).</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Turns the component's calls on or off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is not null && !IsRemoved) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active through the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object.ActiveInHierarchy;

    /// <summary>Lower runs first in each per-frame pass; ties go by creation order.</summary>
    public int RunOrder
    {
        get => _runOrder;
        set
        {
            if (_runOrder == value) return;
            _runOrder = value;
            if (Object is not null) Engine.Lifecycle.RunOrderChanged();
        }
    }

    internal void Attach(SceneObject owner)
    {
        Object = owner;
        CreationOrder = owner.Engine.NextCreationOrder();
    }

    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.Object = owner;
        copy.CreationOrder = owner.Engine.NextCreationOrder();
        copy.CreatedCalled = copy.Started = copy.AwaitingStart = copy.EnabledCalled = false;
        copy.RemovalRequested = copy.IsRemoved = copy.Joined = copy.IsListedLive = false;
        copy.Wait = StartWait.None;
        return copy;
    }

    /// <summary>Once, when the component is added (or its scene has been built).</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Each time the component stops being enabled or its object goes inactive.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, at the start of the first frame in which the component is enabled.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Every fixed physics step, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Every frame, in run order.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every frame, after all frame steps, routines and animators.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>Once, when the component or its object leaves the scene.</summary>
    protected internal virtual void OnRemoved() { }

    // Waiting routines and named calls, owned by this component.

    /// <summary>Starts a waiting routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);
    public void StopRoutine(Routine routine) => Engine.Scheduler.Stop(routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="previous"/>, a routine object of this component, instead
    /// of a new one (stopping it first if it still runs), so a frame that starts a routine allocates no routine;
    /// with none, or another component's, a new routine. Whatever waits on <paramref name="previous"/> now waits for this run.
    /// </summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator routine) => Engine.Scheduler.Restart(this, previous, routine);

    /// <summary>A routine object that has not started (it counts as done), made ahead for <see cref="RestartRoutine"/>.</summary>
    public Routine ReserveRoutine() => Engine.Scheduler.Reserve(this);
    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    /// <summary>Runs the named operation of this component once after <paramref name="delay"/> seconds (scaled).</summary>
    public void CallLater(string operation, float delay) => Engine.Scheduler.CallLater(this, operation, delay, 0f);

    /// <summary>Runs the named operation after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void CallRepeating(string operation, float delay, float period)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, $"a repeating call of '{operation}' needs a period above 0");
        Engine.Scheduler.CallLater(this, operation, delay, period);
    }

    public void CancelCalls(string operation) => Engine.Scheduler.CancelCalls(this, operation);
    public void CancelAllCalls() => Engine.Scheduler.CancelCalls(this, null);
    public bool IsCallPending(string operation) => Engine.Scheduler.IsCallPending(this, operation);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}

/// <summary>
/// Where a component that has not had its first frame is: just added, waiting (enabled on an active object, so
/// the next first-frame point calls it), or parked until it is switched on.
/// </summary>
internal enum StartWait : byte { None, Incoming, Waiting, Parked }
