using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Kobu.Bench;

/// <summary>
/// What one copy from a template costs: a row of a pooled list (a widget with a button, a badge and a label,
/// as a menu fills its pool) and a board object (meshes, collider and body, as the level pool makes them).
/// Each copy is destroyed again inside the measurement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CopyBenchmarks
{
    private HeadlessHost host = null!;
    private UIWidget row = null!;
    private SceneObject boardObject = null!;
    private Transform holding = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N")));
        row = RowTemplate();
        var catalogue = BoardCatalogue.Shared;
        boardObject = catalogue.GetData(catalogue.Ids[0])!.GO!;
        // The pool keeps fresh objects under a switched-off node, out of the simulation.
        var held = new SceneObject("Held");
        held.SetActive(false);
        holding = held.Transform;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Copy a pooled list row")]
    public UIWidget CopyListRow()
    {
        var copy = row.Duplicate(false);
        EngineObject.DestroyImmediate(copy.SceneObject);
        return copy;
    }

    [Benchmark(Description = "Copy a board object")]
    public SceneObject CopyBoardObject()
    {
        var copy = SceneObject.Instantiate(boardObject, holding);
        EngineObject.DestroyImmediate(copy);
        return copy;
    }

    private static UIWidget RowTemplate()
    {
        var template = SceneObject.CreateTemplate("Row");
        RectTransform.Of(template).SizeDelta = new Vector2(395, 86);
        var background = template.AddComponent<Image>();
        template.AddComponent<Button>();
        var badge = new SceneObject("Badge", template.Transform);
        RectTransform.Of(badge).SizeDelta = new Vector2(54, 54);
        badge.AddComponent<Image>();
        var label = new SceneObject("Label", template.Transform);
        RectTransform.Of(label).SizeDelta = new Vector2(280, 60);
        var text = label.AddComponent<Text>();
        text.Value = "Item";
        var widget = template.AddComponent<UIWidget>();
        widget.background = background;
        widget.text = text;
        widget.tooltipSetup.Text = "An item";
        return widget;
    }
}
