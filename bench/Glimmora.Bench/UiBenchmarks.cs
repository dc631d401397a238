using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One headless frame of a busy screen: 600 widgets on two canvases (images, labels, buttons in
/// groups, some clipped), a tap and a pan watching every finger, a finger panning and another
/// tapping buttons, and the draw list built as a backend would. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int WidgetCount = 200;
    private EngineHost host = null!;
    private int frame;
    private bool tapping;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var engine = host.Engine;
        for (int c = 0; c < 2; c++)
        {
            var canvas = engine.CreateObject("canvas" + c).Add<Canvas>();
            canvas.SortingOrder = c;
            var panel = engine.CreateObject("panel", canvas.SceneObject);
            panel.Add<UiRect>().Stretch(20);
            panel.Add<UiGroup>().Alpha = 0.9f;
            panel.Add<ClipRect>();
            for (int i = 0; i < WidgetCount / 2; i++)
            {
                var image = engine.CreateObject("button" + i, panel).Add<Image>();
                image.UiRect.PlaceAt(new Vector2((i % 10) / 10f, (i / 10) / 10f), new Vector2(90, 90));
                image.SceneObject.Add<Button>();
                var label = engine.CreateObject("label", image.SceneObject).Add<Text>();
                label.UiRect.Stretch();
                label.Value = "Item " + i;
                engine.CreateObject("icon", image.SceneObject).Add<Image>().UiRect.PlaceAt(Vector2.One, new Vector2(20, 20));
            }
        }
        var tap = new TapGesture(1, 1, 0.3f);
        engine.Gestures.Register(tap);
        engine.Gestures.Register(new PanGesture(1, 10, 0.3f, tap));
        host.Input.Down(0, new Vector2(100, 100));
        for (int i = 0; i < 20; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        host.Input.MoveTo(0, new Vector2(100 + frame % 50, 100));
        // A second finger taps the buttons every other frame.
        if (!tapping) host.Input.Down(1, new Vector2(300, 700));
        else host.Input.Up(1);
        tapping = !tapping;
        host.Step();
        host.Engine.Ui.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
