using System.Collections;
using System.Text.Json;
using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the loading card prepares before the home screen: the kinds' models and pictures, the screens' and the
/// boosters' pictures on worker threads, then the object catalogue's templates a few a frame, then the object pool,
/// whose start step reads and prepares the next levels while the card still shows.
/// </summary>
public static class LoadingWork
{
    /// <summary>Main-thread work per frame while the card shows, so that the card keeps its frame rate.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// Starts the part that runs on workers, once per process; later calls return the same task. The executable
    /// calls it before it opens the window, so that the work overlaps the window's opening.
    /// </summary>
    public static Task StartInBackground()
    {
        lock (gate)
        {
            if (background is not null) return background;
            // Taken here, on the caller's thread: the workers read files, never the run's state.
            string content = ContentFolder.Root;
            // Only the play scene uses these; they are started now so that spare cores make them while the card shows.
            EffectTextures.PaintAhead();
            GameSounds.SynthesiseAhead();
            return background = Task.WhenAll(KindModelLibrary.Prepare(), ScreenPictures.Prepare(), IconArt.PrepareInBackground(),
                BoosterIcons.PaintAhead(), Task.Run(() => WarmUpReaders(content)));
        }
    }

    private static readonly object gate = new();
    private static Task? background;

    // The first read of a level file and of the difficulty data cost tens of milliseconds more than the next, in
    // code that a worker can run as well; what they read is dropped, and faults are reported by the real reads.
    private static void WarmUpReaders(string contentRoot)
    {
        LevelDataLoader.WarmUp(contentRoot);
        try
        {
            string path = Path.Combine(contentRoot, "resources", DifficultyDataSO.ResourcePath + ".json");
            JsonSerializer.Deserialize<DifficultyDataSO>(File.ReadAllText(path), Resources.JsonOptions);
        }
        catch (Exception)
        {
            // The real read reports a broken file, naming it.
        }
    }

    /// <summary>The routine for <see cref="GameInitaliser.preparation"/>.</summary>
    public static IEnumerator Run()
    {
        // Not waited for: the screens' and the board's code is compiled ahead while the card and the home screen show.
        _ = CodeWarmUp.Start(typeof(LoadingWork).Assembly);
        yield return StartInBackground();
        yield return BoardCatalogue.Prepare(FrameBudget);
        // Its first use reads the difficulty data; on a frame of its own it does not swell the pool's first frame.
        DependencyResolver.Resolve<ILevelDifficultyManager>();
        yield return null;
        // The pool draws the random kinds of the levels it prepares, so a --seed is applied before it starts.
        BoardRandom.ApplyLaunchSeed();
        ObjectPoolManager.Create(BoardCatalogue.Shared);
        // The pool starts preparing on its first frame, and the next scene is built on a frame of its own.
        yield return null;
        yield return null;
    }
}
