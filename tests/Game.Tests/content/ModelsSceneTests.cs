using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public sealed class ModelsSceneTests
{
    [Fact]
    public void ModelsScene_ShowsEveryKindOnTheBoard_AndTheTrayFull()
    {
        using var test = new GameTestHost();
        GameScenes.Register();

        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Models));
        test.Host.RunFrames(2);

        var models = SceneObject.FindObjectsOfType<MeshRenderer>().Select(r => r.SceneObject.Transform.Parent?.SceneObject)
            .Where(o => o?.Name == "Model").Select(o => o!.Transform.Parent!.SceneObject).Distinct().ToList();
        Assert.Equal(KindModelLibrary.Kinds.Count + 7, models.Count);
        Assert.Equal(KindModelLibrary.Kinds.OrderBy(k => k), models.Select(m => m.Name).Distinct().OrderBy(k => k));
        Assert.Equal(7, models.Count(m => m.Transform.Parent!.SceneObject.Name.StartsWith("Slot ", StringComparison.Ordinal)));
        Assert.DoesNotContain(test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }
}
