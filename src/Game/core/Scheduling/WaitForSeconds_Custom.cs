using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>Keeps waiting until the given seconds of game time have passed since it was made.</summary>
public sealed class WaitForSeconds_Custom : IKeepWaiting
{
    private readonly float m_targetTime;

    public WaitForSeconds_Custom(float seconds) => m_targetTime = Time.GameTime + seconds;

    public bool KeepWaiting => Time.GameTime < m_targetTime;
}
