namespace Overtake.Engine.Tests;

/// <summary>
/// Tests that count the bytes a drive allocates run on their own, after the others: worlds stepped side
/// by side on other threads were seen to move the count now and then, which no lone run ever did.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
