namespace Overtake.Engine.Tests;

/// <summary>
/// Tests that count the bytes a drive allocates run on their own, after the others, so a count that fails
/// is read without neighbours. A count is one thread's bytes; what moved it now and then in full runs was
/// the runtime's background collection, which the test project turns off.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
