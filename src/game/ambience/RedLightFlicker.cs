using FriedRice.Platform;

namespace FriedRice.Game.Ambience;

/// <summary>A lamp whose flicker step is called from outside, for instance from a timer descriptor's event.</summary>
public sealed class RedLightFlicker : Component
{
    private LightSource? m_PointLight;

    protected override void OnFirstFrame() => m_PointLight = Object.GetComponent<LightSource>();

    /// <summary>Bound by the scene: a random brightness between 0 and 3, both included.</summary>
    public void ChangeIntensity()
    {
        if (m_PointLight is null) return;
        m_PointLight.Intensity = Engine.Random.Range(0f, BlueLightFlicker.MaxIntensity);
    }
}
