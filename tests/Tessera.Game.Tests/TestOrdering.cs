using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Tessera.Game.Tests.SeededShuffle", "Tessera.Game.Tests")]
[assembly: TestCaseOrderer("Tessera.Game.Tests.SeededShuffle", "Tessera.Game.Tests")]
[assembly: TestFramework("Tessera.Game.Tests.ShuffledTestFramework", "Tessera.Game.Tests")]

namespace Tessera.Game.Tests;

/// <summary>
/// Runs the test collections, the classes inside each collection (see <see cref="ShuffledTestFramework"/>) and the
/// tests inside each class in an order shuffled from the seed in <see cref="SeedVariable"/>, so a test that leans
/// on what an earlier one left behind fails; the same seed gives the same order again. Without the variable the
/// order is xunit's usual one.
/// </summary>
public sealed class SeededShuffle : ITestCollectionOrderer, ITestCaseOrderer
{
    public const string SeedVariable = "TESSERA_TEST_SHUFFLE_SEED";

    private readonly DefaultTestCollectionOrderer collections;
    private readonly DefaultTestCaseOrderer cases;

    public SeededShuffle(IMessageSink diagnosticMessageSink)
    {
        collections = new DefaultTestCollectionOrderer();
        cases = new DefaultTestCaseOrderer(diagnosticMessageSink);
    }

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(collections.OrderTestCollections(testCollections), "collections");

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        var ordered = cases.OrderTestCases(testCases).ToList();
        // Each class draws from its own stream, so its order does not hang on the classes run before it.
        return Shuffle(ordered, ordered.Count == 0 ? "" : ordered[0].TestMethod.TestClass.Class.Name);
    }

    /// <summary>The test cases with their classes in shuffled order; xunit runs the classes of a collection in the
    /// order they first appear.</summary>
    internal static IEnumerable<IXunitTestCase> ShuffleClasses(IEnumerable<IXunitTestCase> testCases)
    {
        if (Seed() == null) return testCases;
        var classes = testCases.GroupBy(static t => t.TestMethod.TestClass.Class.Name).OrderBy(static g => g.Key, StringComparer.Ordinal);
        return Shuffle(classes, "classes").SelectMany(static g => g);
    }

    private static List<T> Shuffle<T>(IEnumerable<T> items, string stream)
    {
        var list = items.ToList();
        if (Seed() is not int seed) return list;
        var random = new Random(seed ^ StableHash(stream));
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private static int? Seed() => int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed) ? seed : null;

    // string.GetHashCode differs between processes; a seed must give the same order in every run.
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}

/// <summary>xunit's own framework, except that the classes of a collection run in <see cref="SeededShuffle"/>'s order.</summary>
public sealed class ShuffledTestFramework : XunitTestFramework
{
    public ShuffledTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(SeededShuffle.ShuffleClasses(testCases), executionMessageSink, executionOptions);
    }
}
