using Xunit;

namespace Stompfall.Tests;

/// <summary>
/// Test classes that count the bytes steady frames allocate run one at a time, after the rest:
/// with other games running on the machine's other threads the runtime's own bookkeeping
/// (lock contention, the thread pool) sometimes allocates on the measuring thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationChecks
{
    public const string Name = "Allocation checks";
}
