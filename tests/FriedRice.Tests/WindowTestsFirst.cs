using Xunit.Abstractions;

namespace FriedRice.Tests;

/// <summary>
/// Starts the tests on the shared X display first: each of their collections runs one test after another and is among
/// the longest chains, so started last they would end the suite alone.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName.StartsWith(Desktop.XDisplayCollection.Prefix, StringComparison.Ordinal) ? 0 : 1);
}
