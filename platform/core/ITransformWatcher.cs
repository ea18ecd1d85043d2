namespace FriedRice.Platform;

/// <summary>Hears that a transform's world pose may have changed (its own values, a parent's, or its parent).</summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
