/*
 * Loads the models scene in a test host and checks what it draws: one model for each kind plus
 * seven in the tray slots, then, after B is pressed, four board-mesh copies of each kind, and
 * after a second press the first look again. Shown finds the models by walking up from their mesh
 * renderers, so the tests depend on the "Model" node names.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public sealed class ModelsSceneTests
{
    [Fact]
    public void ModelsScene_ShowsEveryKindOnTheBoard_AndTheTrayFull()
    {
        using var test = OpenModels();

        var models = Shown();
        Assert.Equal(KindModelLibrary.Kinds.Count + 7, models.Count);
        // Names are made distinct because the seven tray models repeat kinds already on the board.
        Assert.Equal(KindModelLibrary.Kinds.OrderBy(k => k), models.Select(m => m.Name).Distinct().OrderBy(k => k));
        Assert.Equal(7, models.Count(m => m.Transform.Parent!.SceneObject.Name.StartsWith("Slot ", StringComparison.Ordinal)));
        Assert.DoesNotContain(test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ModelsScene_OnB_ShowsEveryKindsBoardMeshesFromFourSides_AndBackOnB()
    {
        using var test = OpenModels();
        var camera = SceneObject.FindObjectsOfType<Camera>().Single();
        float detailedSize = camera.OrthographicSize;

        PressB(test);

        var board = Shown();
        Assert.Equal(KindModelLibrary.Kinds.Count * 4, board.Count);
        // The meshes must match in order as well as in content.
        foreach (var holder in board)
            Assert.Equal(KindModelLibrary.Model(holder.Name).BoardParts.Select(p => p.Mesh), holder.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!));
        Assert.True(camera.OrthographicSize > detailedSize, "The board look is seen at the play board's smaller scale.");

        PressB(test);

        Assert.Equal(detailedSize, camera.OrthographicSize);
        Assert.Equal(KindModelLibrary.Kinds.Count + 7, Shown().Count);
    }

    /// <summary>
    /// Scenes have to be registered before IndexOf can find one. The caller disposes the returned
    /// host.
    /// </summary>
    private static GameTestHost OpenModels()
    {
        var test = new GameTestHost();
        GameScenes.Register();
        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Models));
        test.Host.RunFrames(2);
        return test;
    }

    /// <summary>The holders of every model drawn now (their meshes' "Model" nodes' parents).</summary>
    private static List<SceneObject> Shown() => SceneObject.FindObjectsOfType<MeshRenderer>().Select(r => r.SceneObject.Transform.Parent?.SceneObject)
        .Where(o => o?.Name == "Model").Select(o => o!.Transform.Parent!.SceneObject).Distinct().ToList();

    /// <summary>
    /// Press and release each get their own frame, so a second call counts as a new press.
    /// </summary>
    private static void PressB(GameTestHost test)
    {
        test.Host.Keys.Press(Key.B);
        test.Host.RunFrames(1);
        test.Host.Keys.Release(Key.B);
        test.Host.RunFrames(1);
    }
}
