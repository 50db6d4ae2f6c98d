using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Starts the game's music on the music source beside it, looping. The track is composed off the main thread
/// so the first screen does not wait for it; without a sound device nothing is composed, as nothing is heard.
/// </summary>
public sealed class BackgroundMusic : Component
{
    private Task<AudioClip>? composing;

    protected override void Start()
    {
        if (!EngineHost.GetSystem<AudioSystem>().HasDevice) return;
        composing = Task.Run(GameMusic.Build);
    }

    protected override void Update()
    {
        if (composing is not { IsCompleted: true } done) return;
        composing = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Error("[Audio] The music could not be composed: " + done.Exception?.GetBaseException().Message);
            return;
        }
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Loop = true;
        source.Clip = done.Result;
        source.Play();
    }
}
