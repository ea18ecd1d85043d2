/*
 * Checks that mouse and stick look input are scaled by the same two player settings. Each case
 * runs one raw input through LookScaling twice, with changed settings and with untouched ones, and
 * expects the first result to be the second times the sensitivity, with Y negated when inverted.
 */
using System.Numerics;
using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class LookScalingTests
{
    /// <summary>The right stick answers to sensitivity and inversion exactly as the mouse does.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.5f, false)]
    [InlineData(0.5f, true)]
    public void Mouse_and_stick_look_follow_sensitivity_and_inversion_alike(float sensitivity, bool invert)
    {
        var settings = new PlayerSettings(new PreferenceStore()) { MouseSensitivity = sensitivity, InvertLook = invert };
        var plain = new PlayerSettings(new PreferenceStore());
        float flip = invert ? -1f : 1f;

        var mouse = LookScaling.FromMouse(new Vector2(10f, 20f), settings);
        var mouseAtDefault = LookScaling.FromMouse(new Vector2(10f, 20f), plain);
        // Expectations build on the default result, so the mouse's own base scale is not pinned
        // here. Vector2 equality has no tolerance: the products must match exactly.
        Assert.Equal(new Vector2(mouseAtDefault.X * sensitivity, mouseAtDefault.Y * sensitivity * flip), mouse);

        var stick = LookScaling.FromStick(new Vector2(0.5f, -0.8f), settings);
        var stickAtDefault = LookScaling.FromStick(new Vector2(0.5f, -0.8f), plain);
        Assert.Equal(new Vector2(stickAtDefault.X * sensitivity, stickAtDefault.Y * sensitivity * flip), stick);
        // At the defaults the stick keeps its documented scale (README: right stick × 1.5).
        Assert.Equal(new Vector2(0.75f, -1.2f), stickAtDefault);
    }
}
