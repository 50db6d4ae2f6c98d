using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Tells whether the internet can be reached, by fetching one always-on page. Main thread.</summary>
public sealed class NetworkUtility : Varnook.Singleton<NetworkUtility>
{
    /// <summary>The page probed.</summary>
    public string probeAddress = ClockSettings.Load().networkProbe;

    /// <summary>Starts one probe; <paramref name="callback"/> later receives true when a success status came back.</summary>
    public void CheckForInternet(Action<bool>? callback)
    {
        WebRequest request;
        try
        {
            request = WebRequest.Get(probeAddress);
        }
        catch (ArgumentException)
        {
            callback?.Invoke(false);
            return;
        }
        request.Completed += done =>
        {
            bool reached = done.Result == WebRequestResult.Success;
            done.Dispose();
            callback?.Invoke(reached);
        };
        request.Send();
    }
}
