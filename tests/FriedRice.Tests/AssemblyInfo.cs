[assembly: TestCollectionOrderer("FriedRice.Tests.WindowTestsFirst", "FriedRice.Tests")]

namespace FriedRice.Tests
{
    internal static class StrictEngines
    {
        /// <summary>An exception in a game hook fails the test that caused it instead of being logged and skipped.</summary>
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void TurnOn() => FriedRice.Platform.Faults.StrictByDefault = true;
    }
}
