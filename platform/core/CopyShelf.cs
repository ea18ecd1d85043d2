namespace FriedRice.Platform;

/// <summary>
/// Copies of templates made ahead (while a scene loads) and kept switched off under a hidden holder, handed out in
/// place of <see cref="Engine.Copy(SceneObject, SceneObject?)"/> while playing: a deep copy allocates the whole
/// tree, which a frame should not. A copy handed out is placed like a fresh one (the template's local pose under
/// its new parent, last among the parent's children) and can be put back for the next use; when no spare is left
/// a fresh copy is made, so running short costs an allocation, never a missing picture. The spares are objects of
/// the scene and go with it. Meant for display copies, whose only state is their pose.
/// </summary>
public sealed class CopyShelf
{
    private struct Entry
    {
        public SceneObject Template;
        public SceneObject Copy;
        public bool Out;
    }

    private readonly Engine _engine;
    private readonly SceneObject _holder;
    private Entry[] _entries = [];
    private int _count;

    /// <summary>Makes the hidden holder, a top-level object named <paramref name="name"/>.</summary>
    public CopyShelf(Engine engine, string name)
    {
        _engine = engine;
        _holder = engine.CreateObject(name);
        _holder.SetActive(false);
    }

    /// <summary>The hidden object the spares wait under.</summary>
    public SceneObject Holder => _holder;

    /// <summary>Spares of <paramref name="template"/> on the shelf now.</summary>
    public int SparesOf(SceneObject template)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Template == template && !_entries[i].Out && !_entries[i].Copy.IsRemoved) n++;
        return n;
    }

    /// <summary>Makes copies of <paramref name="template"/> until the shelf holds <paramref name="count"/> of them in all.</summary>
    public void Stock(SceneObject? template, int count)
    {
        if (template is null || template.IsRemoved || _holder.IsRemoved) return;
        int have = 0;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Template == template && !_entries[i].Copy.IsRemoved) have++;
        for (; have < count; have++)
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, Math.Max(4, _count * 2));
            _entries[_count++] = new Entry { Template = template, Copy = _engine.Copy(template, _holder) };
        }
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a spare when one is left, else a fresh copy.</summary>
    public SceneObject Take(SceneObject template, SceneObject parent)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Out || e.Template != template || e.Copy.IsRemoved) continue;
            e.Out = true;
            var t = e.Copy.Transform;
            var from = template.Transform;
            t.LocalPosition = from.LocalPosition;
            t.LocalRotation = from.LocalRotation;
            t.LocalScale = from.LocalScale;
            e.Copy.SetActive(template.ActiveSelf);
            e.Copy.SetParent(parent, keepWorldPose: false);
            return e.Copy;
        }
        return _engine.Copy(template, parent);
    }

    /// <summary>Puts back a copy this shelf handed out (true); anything else is left alone (false).</summary>
    public bool Put(SceneObject? copy)
    {
        if (copy is null || copy.IsRemoved) return false;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Copy != copy || !e.Out) continue;
            if (_holder.IsRemoved) return false;
            e.Out = false;
            copy.SetParent(_holder, keepWorldPose: false);
            return true;
        }
        return false;
    }
}
