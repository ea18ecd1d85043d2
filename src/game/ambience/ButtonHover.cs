using FriedRice.Platform;

namespace FriedRice.Game.Ambience;

/// <summary>Runs the calls the scene put in <see cref="m_Event"/> when the pointer comes onto its widget.</summary>
public sealed class ButtonHover : Component, IPointerEnterListener
{
    public SceneEvent m_Event = new();

    public void PointerEntered(PointerEvent e) => m_Event.Invoke();
}
