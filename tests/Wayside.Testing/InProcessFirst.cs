using Xunit.Abstractions;

namespace Wayside.Tests;

/// <summary>
/// Starts the project's one collection of in-process tests before the collections of tests that only run the
/// program: the in-process tests take one after another the longest of all, and a run's threads all taken by
/// window tests would hold them back.
/// </summary>
public sealed class InProcessFirst : ITestCollectionOrderer
{
    /// <summary>The name under which the runner gathers every test class that does not name a collection.</summary>
    private const string SharedCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName.StartsWith(SharedCollection, StringComparison.Ordinal) ? 0 : 1);
}
