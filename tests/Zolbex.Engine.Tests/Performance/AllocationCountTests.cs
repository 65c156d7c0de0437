using System.Runtime;

namespace Zolbex.Engine.Tests.Performance;

public class AllocationCountTests
{
    [Fact]
    public void The_test_process_runs_without_background_collections_so_byte_counts_are_exact()
    {
        // the setting lives in Directory.Build.targets, for test projects only; one that drops it gets counts that
        // now and then include a thread's unused allocation block
        Assert.False(GCSettings.IsServerGC);
        Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);
    }
}
