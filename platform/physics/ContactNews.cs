namespace FriedRice.Platform;

/// <summary>
/// Hands one side of a contact to its handlers: those on the collider's object and, for a collider of a body on
/// another object, those on the body's object too. Only enabled handlers on active objects hear it; one that throws
/// is contained under its hook's name and the rest still hear it. Triggers and collisions differ only in the handler
/// type, what they are told, and the hooks' names.
/// </summary>
internal sealed class ContactNews<THandler, TNews> where THandler : class
{
    private readonly PhysicsWorld _world;
    private readonly Action<THandler, ContactPhase, TNews> _hook;
    private readonly string[] _hookNames;
    private readonly List<THandler> _handlers = new();

    /// <param name="hook">Calls the phase's hook of a handler; a static lambda, so telling allocates nothing.</param>
    public ContactNews(PhysicsWorld world, Action<THandler, ContactPhase, TNews> hook, string entered, string staying, string left)
    {
        _world = world;
        _hook = hook;
        _hookNames = [entered, staying, left];
    }

    public void Reserve() => _handlers.EnsureCapacity(16);

    public void Tell(ContactPhase phase, Collider side, TNews news)
    {
        var obj = side.Object;
        TellObject(phase, obj, news);
        if (side.OwnerBody is { } rb && rb.Object != obj) TellObject(phase, rb.Object, news);
    }

    private void TellObject(ContactPhase phase, SceneObject obj, TNews news)
    {
        if (obj.IsRemoved || !obj.ActiveInHierarchy) return;
        _handlers.Clear();
        obj.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            if (h is Component c && !c.IsActiveAndEnabled) continue;
            try
            {
                _hook(h, phase, news);
            }
            catch (Exception e)
            {
                _world.Engine.Faults.Contain(h, _hookNames[(int)phase], e);
            }
        }
    }
}
