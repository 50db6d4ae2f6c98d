/*
 * Checks which components receive Update, and in what order, when Enabled changes between frames
 * or in the middle of one. Each test puts the private Counter on new scene objects, runs a first
 * frame so they are already being updated, clears the shared list, then compares what one further
 * frame appends.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public sealed class BehaviourSwitchingTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ManyComponentsSwitchedOffAndOn_UpdateOnceEachFrame_InTheOrderTheyWereEnabled()
    {
        var order = new List<int>();
        var all = Enumerable.Range(0, 40).Select(i =>
        {
            var c = new SceneObject("O" + i).AddComponent<Counter>();
            c.Id = i;
            c.Order = order;
            return c;
        }).ToList();
        test.Host.RunFrames(1);

        // Switch most off (so the registry closes its holes), then some back on in another order.
        foreach (var c in all.Where(c => c.Id % 4 != 0)) c.Enabled = false;
        all[3].Enabled = true;
        all[1].Enabled = true;
        order.Clear();
        test.Host.RunFrames(1);

        // Multiples of four were never switched off and keep their places. The others follow by
        // time of enabling, not by id: 0, 4, 8 up to 36, then 3, 1.
        var expected = all.Where(c => c.Id % 4 == 0).Select(c => c.Id).Concat(new[] { 3, 1 });
        Assert.Equal(expected, order);
    }

    [Fact]
    public void ComponentSwitchedOffDuringUpdates_IsSkippedForTheRestOfThatFrame()
    {
        var order = new List<int>();
        var first = new SceneObject("A").AddComponent<Counter>();
        var second = new SceneObject("B").AddComponent<Counter>();
        first.Id = 1;
        second.Id = 2;
        first.Order = second.Order = order;
        first.OnUpdate = () => second.Enabled = false;
        test.Host.RunFrames(1);
        order.Clear();
        // The callback already switched this off in the first frame, so it must be on again for
        // the next frame to show the skip.
        second.Enabled = true;
        test.Host.RunFrames(1);
        Assert.Equal(new[] { 1 }, order);
    }

    private sealed class Counter : Component
    {
        public int Id;
        public List<int> Order = new();
        public Action? OnUpdate;

        protected internal override void Update()
        {
            Order.Add(Id);
            OnUpdate?.Invoke();
        }
    }
}
