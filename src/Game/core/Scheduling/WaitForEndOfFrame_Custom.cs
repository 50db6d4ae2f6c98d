using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>Never keeps waiting: the routine goes on at the first check.</summary>
public sealed class WaitForEndOfFrame_Custom : IKeepWaiting
{
    public bool KeepWaiting => false;
}
