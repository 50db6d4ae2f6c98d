using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Kobu.Bench;

/// <summary>
/// The UI's costs per frame: showing and hiding a screen of 200 widgets, one frame of pointer dispatch over 500
/// graphics, and a whole idle frame of that screen, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private UI screen = null!;
    private UiSystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench-ui"));
        new SceneObject("UIManager").AddComponent<UIManager>();

        SceneObject.Build("Screen", root =>
        {
            RectTransform.Of(root);
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            screen = root.AddComponent<UI>();
            for (int i = 0; i < 200; i++)
            {
                // Each widget is a button with a face and a label: 400 graphics in all.
                var obj = new SceneObject("Widget" + i, root.Transform);
                RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(i % 10 * 100, i / 10 * 90), new Vector2(96, 86), Vector2.Zero);
                var face = obj.AddComponent<Image>();
                obj.AddComponent<Button>();
                var label = new SceneObject("Label", obj.Transform);
                RectTransform.Of(label).Stretch();
                var text = label.AddComponent<Text>();
                text.Value = "Item " + i;
                var widget = obj.AddComponent<UIWidget>();
                widget.background = face;
                widget.text = text;
            }
        });
        // A second canvas holding 100 plain panels brings the pointer's ray cast to 500 graphics.
        var under = new SceneObject("Under").AddComponent<Canvas>();
        under.SortingOrder = -1;
        for (int i = 0; i < 100; i++)
        {
            var obj = new SceneObject("Panel" + i, under.Transform);
            RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(i * 4, 900), new Vector2(40, 40), Vector2.Zero);
            obj.AddComponent<Image>();
        }
        ui = EngineHost.GetSystem<UiSystem>();
        // The pointer rests where no graphic is, so each ray cast visits every graphic.
        host.Pointer.Move(530, 950);
        host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Hide then show a screen of 200 widgets")]
    public void HideAndShowScreen()
    {
        screen.Visible = false;
        screen.Visible = true;
    }

    [Benchmark(Description = "Pointer dispatch over 500 graphics (one frame)")]
    public Graphic? PointerDispatch()
    {
        ui.DispatchInput();
        return ui.Pointer.hitGraphic;
    }

    [Benchmark(Description = "Idle frame of the 200-widget screen")]
    public void IdleFrame() => host.RunFrames(1);
}
