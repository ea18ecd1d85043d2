using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public sealed class DeviceBindingsTests
{
    [Fact]
    public void Every_key_and_pad_button_a_binding_can_name_has_exactly_one_control_of_the_window_library()
    {
        // A key name the library lacks would stop the device input when the window first reads the keyboard.
        var keys = DeviceBindings.KeyboardKeys.Select(k => k.Key).Concat(DeviceBindings.MouseKeys);
        Assert.Equal(Enum.GetValues<DeviceKey>().Order(), keys.Order());
        Assert.Equal(DeviceBindings.KeyboardKeys.Length, DeviceBindings.KeyboardKeys.Select(k => k.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<PadButton>().Order(), DeviceBindings.PadButtons.Select(p => p.Pad).Order());
        Assert.Equal(DeviceBindings.PadButtons.Length, DeviceBindings.PadButtons.Select(p => p.Raylib).Distinct().Count());
    }
}
