using FriedRice.Platform;
using FriedRice.Timers;

namespace FriedRice.Game.Ambience;

/// <summary>A lamp that flickers every 0.1 s on the timer service for the first 5 s of the scene, then keeps its last brightness.</summary>
public sealed class BlueLightFlicker : Component
{
    public const float Period = 0.1f, Lifetime = 5f, MaxIntensity = 3f;

    private LightSource? m_PointLight;

    protected override void OnFirstFrame()
    {
        m_PointLight = Object.GetComponent<LightSource>();
        TimersManager.SetLoopableTimer(this, Period, ChangeIntensity, false, true);
        // The endless flicker timer loses its owner with this component and the manager drops it.
        TimersManager.SetTimer(this, Lifetime, Stop, false, true);
    }

    private void Stop() => Engine.Remove(this);

    private void ChangeIntensity()
    {
        if (m_PointLight is null) return;
        m_PointLight.Intensity = Engine.Random.Range(0f, MaxIntensity);
    }
}
