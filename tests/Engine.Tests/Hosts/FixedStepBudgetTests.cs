/*
 * Checks that a time budget limits how many fixed steps one frame runs, and that steps left over
 * are dropped. BudgetedHost sets the budget, and SlowSteps makes each step slow enough to use it
 * up.
 */
using Varnook.Engine;

namespace Engine.Tests.Hosts;

public sealed class FixedStepBudgetTests
{
    private sealed class BudgetedHost : EngineHost
    {
        public BudgetedHost(TimeSpan? budget) : base(null) => FixedStepBudget = budget;

        public override bool Draws => false;

        protected override double RealTimeNow => 0;

        protected override void ReadInput(InputFrame frame) { }
    }

    private sealed class SlowSteps : EngineSystem
    {
        public int Steps;

        public override void FixedStep(float dt)
        {
            // One step of at least 6 ms fits a 10 ms budget, but two need 12 or more, so the
            // budgeted frame runs one of its three. A null budget lets all three run.
            Thread.Sleep(6);
            Steps++;
        }
    }

    [Theory]
    [InlineData(null, 3, 4)]
    [InlineData(10, 1, 2)]
    public void AFrameOwingThreeSlowSteps_RunsAsManyAsItsBudgetHolds_AndDropsTheRest(int? budgetMs, int afterBehind, int afterNext)
    {
        using var host = new BudgetedHost(budgetMs is int ms ? TimeSpan.FromMilliseconds(ms) : null);
        var steps = EngineHost.GetSystem<SlowSteps>();

        host.RunFrame(3 * Time.FixedDeltaTime);
        Assert.Equal(afterBehind, steps.Steps);

        // The backlog is not owed to the next frame, which runs only its own step.
        host.RunFrame(Time.FixedDeltaTime);
        Assert.Equal(afterNext, steps.Steps);
    }
}
