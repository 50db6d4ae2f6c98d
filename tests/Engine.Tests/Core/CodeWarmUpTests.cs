/*
 * Starts the code warm-up twice, requires the same task both times, and expects its result to
 * exceed 1000 within sixty seconds.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    [Fact]
    public async Task TheWarmUp_CompilesTheEnginesCode_OncePerProcess()
    {
        var first = CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);
        var again = CodeWarmUp.Start();

        Assert.Same(first, again);
        Assert.True(await first.WaitAsync(TimeSpan.FromSeconds(60)) > 1000);
    }
}
