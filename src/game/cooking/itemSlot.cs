using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The wok's drop area: it only notes that something landed in it; the recipe test does not depend on it.</summary>
public sealed class itemSlot : Component, IDropListener
{
    public void DroppedOn(PointerEvent e)
    {
        if (e.Dragged is not null) Engine.Log.Info("1");
    }
}
