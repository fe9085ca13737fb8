/*
 * Checks that, once NativeCallStubs has finished its background preparation, a first call into
 * raylib allocates no managed memory.
 */
using Ragbrawl.Desktop.Window;
using Raylib_cs;

namespace Ragbrawl.Tests.Desktop;

public class NativeCallStubsTests
{
    [Fact]
    public async Task Once_the_stubs_are_made_a_raylib_functions_first_call_allocates_nothing()
    {
        await NativeCallStubs.PrepareInBackground();
        // The counter belongs to the current thread, so it is read after the await, on the thread
        // that makes the call.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int value = Raylib.GetRandomValue(0, 1); // called nowhere else, and safe without a window
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(value, 0, 1);
    }
}
