using System.Runtime.CompilerServices;
using FriedRice.Platform;

namespace FriedRice.Platform.Tests;

internal static class StrictEngines
{
    /// <summary>An exception in a hook fails the test that caused it instead of being logged and skipped.</summary>
    [ModuleInitializer]
    internal static void TurnOn() => Faults.StrictByDefault = true;
}
