using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>Small shared scene helpers: named descendants, one-per-game services, turning toward a direction, the selected UI object.</summary>
public static class MyHelper
{
    /// <summary>The descendant named <paramref name="goName"/>: a direct child wins, then the subtrees in child order.</summary>
    public static SceneTransform? FindChild(SceneTransform? trans, string goName)
    {
        if (trans is null || string.IsNullOrEmpty(goName)) return null;
        var direct = trans.Object.FindChild(goName);
        if (direct is not null) return direct.Transform;
        var children = trans.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindChild(children[i].Transform, goName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The <typeparamref name="T"/> on the descendant that <see cref="FindChild(SceneTransform?, string)"/> finds, or none.</summary>
    public static T? FindChild<T>(SceneTransform? trans, string childName) where T : class =>
        FindChild(trans, childName)?.Object.GetComponent<T>();

    /// <summary>
    /// The single <typeparamref name="T"/> of the game: the one on an active object in the loaded scenes, or else a new one
    /// on an object named after the type that survives scene changes.
    /// </summary>
    public static T Create<T>() where T : Component, new()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException($"No engine is running, so no {typeof(T).Name} can be made.");
        var existing = engine.FindOne<T>();
        if (existing is not null) return existing;
        var obj = engine.CreateObject(typeof(T).Name);
        var component = obj.AddComponent<T>();
        engine.KeepAcrossScenes(obj);
        return component;
    }

    /// <summary>Turns <paramref name="trans"/> toward the direction <paramref name="target"/> by frame time × speed of the way.</summary>
    public static void LookAtTarget(Vector3 target, SceneTransform trans, float rotationSpeed)
    {
        if (target.LengthSquared() < 1e-10f) return;
        var look = Angles.LookRotation(target, Vector3.UnitY);
        trans.Rotation = Angles.Lerp(trans.Rotation, look, trans.Object.Engine.Time.Delta * rotationSpeed);
    }

    /// <summary>The name of the UI object the UI system has selected, or "" when none is.</summary>
    public static string EventSystemCurrentObj()
    {
        var selected = Engine.Current?.SelectedUiObject;
        return selected.Exists() ? selected!.Name : "";
    }
}
