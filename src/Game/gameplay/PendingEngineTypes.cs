// Stand-ins for engine types that arrive with the physics and UI branches; this file goes when they are merged.
namespace Varnook.UI
{
    public class UI : Varnook.Engine.Component { public static UI? GlobalExclusiveUI => null; }
}
namespace Varnook.Games.Kobu
{
    public sealed class MatchMaker : Varnook.Singleton<MatchMaker>
    {
        public delegate void LevelCompletedEvent(LevelGamePlayEndState gamePlayEndState);
        public event LevelCompletedEvent? OnLevelFinished;
        public bool LevelComplete { get; private set; }
        public void FinishLevel(LevelGamePlayEndState state) { LevelComplete = true; OnLevelFinished?.Invoke(state); }
        public (string, int) GetSelectedTargetId() => ("", 0);
    }
    public sealed class Slot : Varnook.Engine.Component { public string? ElementType => null; }
    public sealed class SlotManager : Varnook.Singleton<SlotManager> { public Slot[] slots = []; }
}
