/*
 * Checks that each host brings its own EngineContext and that HostLocal values live in it. The
 * static HostLocal fields are shared by the tests, yet each new TestHost makes them start afresh,
 * from their factory or from the type's default value.
 */
using Varnook.Engine;

namespace Engine.Tests.Hosts;

public class EngineContextTests
{
    private static readonly HostLocal<List<string>> Names = new(static () => new());
    private static readonly HostLocal<int> Count = new();
    private static readonly HostLocal<string?> Text = new();
    /// <summary>
    /// This counter is an ordinary static that no host resets, so the test compares it with the
    /// value it read beforehand.
    /// </summary>
    private static int made;
    private static readonly HostLocal<object> Counted = new(static () => { made++; return new object(); });

    [Fact]
    public void EachHost_OwnsANewContext_ThatStaysCurrentUntilTheNextHostStarts()
    {
        using var first = new TestHost();
        var context = first.Host.Context;
        Assert.Same(context, EngineContext.Current);

        first.Host.Dispose();
        Assert.Null(EngineHost.Current);
        // Code that runs while or after the host quits still sees its state.
        Assert.Same(context, EngineContext.Current);

        using var second = new TestHost();
        Assert.NotSame(context, second.Host.Context);
        Assert.Same(second.Host.Context, EngineContext.Current);
    }

    [Fact]
    public void HostLocal_StartsFromItsFactoryInEachHost_AndKeepsItsValueWithinOne()
    {
        using (new TestHost())
        {
            Names.Value.Add("a");
            Count.Value = 3;
            Text.Value = "kept";
            Assert.Equal(["a"], Names.Value);
            Assert.Equal(3, Count.Value);
            Assert.Equal("kept", Text.Value);
        }

        using (new TestHost())
        {
            // Names comes from its factory again, while Count and Text, which have none, fall back
            // to 0 and null.
            Assert.Empty(Names.Value);
            Assert.Equal(0, Count.Value);
            Assert.Null(Text.Value);
        }
    }

    [Fact]
    public void HostLocal_RunsItsFactoryOncePerHost_OnFirstUse()
    {
        using var first = new TestHost();
        int before = made;
        var a = Counted.Value;
        Assert.Same(a, Counted.Value);
        Assert.Equal(before + 1, made);

        // The first host is not yet disposed here; starting the second is enough to switch the
        // values.
        using var second = new TestHost();
        Assert.NotSame(a, Counted.Value);
        Assert.Equal(before + 2, made);
    }

    [Fact]
    public void HostLocal_RefusesAMissingFactory() =>
        Assert.Throws<ArgumentNullException>("factory", () => new HostLocal<int>(null!));
}
