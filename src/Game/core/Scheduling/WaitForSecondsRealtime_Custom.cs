using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>Keeps waiting until the given seconds of unscaled time have passed since it was made.</summary>
public sealed class WaitForSecondsRealtime_Custom : IKeepWaiting
{
    private readonly float m_targetTime;

    public WaitForSecondsRealtime_Custom(float seconds) => m_targetTime = Time.UnscaledTime + seconds;

    public bool KeepWaiting => Time.UnscaledTime < m_targetTime;
}
