using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>A game-time wait that can be re-armed with <see cref="Reuse"/> instead of allocating a new one.</summary>
public sealed class WaitForSecondsReuseable : IKeepWaiting
{
    private float m_targetTime;

    public WaitForSecondsReuseable(float seconds) => m_targetTime = Time.GameTime + seconds;

    public WaitForSecondsReuseable Reuse(float seconds)
    {
        m_targetTime = Time.GameTime + seconds;
        return this;
    }

    public bool KeepWaiting => Time.GameTime < m_targetTime;
}
