/*
 * Builds a canvas of 50 rectangles and times reading it in two ways: layout and draw list alone,
 * or a whole headless frame under a moving pointer. Setup installs the scripted pointer as the
 * input source, builds the scene through the local function Add, which counts what it makes, and
 * runs ten frames. The frame counter belongs to the pointer benchmark and decides where the
 * pointer goes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Benchmarks.UI;

/// <summary>
/// A HUD of 50 elements (panels, pips, labels, buttons) in a 540x960 window: the layout and draw list
/// the backend reads each frame, and a whole headless frame with the pointer moving over the buttons.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    HeadlessHost host = null!;
    ScriptedPointer pointer = null!;
    TextLabel coins = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        pointer = new ScriptedPointer();
        host.Engine.Input.Source = pointer;
        host.LoadScene("hud", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            // Counts calls of Add, so the canvas itself is not among the 50.
            var made = 0;
            // Makes one rectangle under the given parent, or directly under the canvas when none
            // is given. The caller adds the image, label or button to the object it returns.
            UIRect Add(string name, Vector2 anchor, Vector2 at, Vector2 size, Transform? parent = null)
            {
                made++;
                var rect = scene.CreateObject(name, parent ?? canvas.Transform).AddComponent<UIRect>();
                rect.Place(anchor, at, size);
                return rect;
            }
            var top = Add("TopBar", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1000, 140));
            top.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var level = Add("Level", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100), top.Transform);
            level.SceneObject.AddComponent<TextLabel>().Text = "Level 12";
            coins = Add("Coins", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 100), top.Transform).SceneObject.AddComponent<TextLabel>();
            coins.Text = "250";
            for (var i = 0; i < 10; i++)
            {
                var pip = Add($"Pip{i}", new Vector2(0, 1), new Vector2(60 + i * 70, -200), new Vector2(60, 60));
                pip.SceneObject.AddComponent<Image>().Shape = ImageShape.Circle;
                // Each pip is two elements, the circle and a smaller one inside it, so this loop
                // adds 20.
                Add("Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44), pip.Transform).SceneObject.AddComponent<Image>().Shape = ImageShape.Circle;
            }
            var shop = Add("Shop", new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(1000, 600));
            shop.SceneObject.AddComponent<Image>();
            for (var i = 0; i < 3; i++)
            {
                // The three buttons sit at -320, 0 and 320 from the middle of the shop panel.
                var button = Add($"Buy{i}", new Vector2(0.5f), new Vector2(-320 + i * 320, 0), new Vector2(280, 400), shop.Transform);
                button.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
                // An empty handler gives the button a listener without adding work of its own.
                button.SceneObject.AddComponent<Button>().OnClick.Add(() => { });
                Add("Price", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(260, 80), button.Transform).SceneObject.AddComponent<TextLabel>().Text = "15";
                Add("Count", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(260, 80), button.Transform).SceneObject.AddComponent<TextLabel>().Text = "0";
            }
            // Fills up to 50 whatever came before: 3 in the top bar, 20 for the pips, 1 shop panel
            // and 9 for the buttons make 33, so 17 follow. Add raises the count and so ends the
            // loop; name and place are worked out before that, which makes the first one Deco33 at
            // x = 370.
            while (made < 50)
                Add($"Deco{made}", new Vector2(0, 0), new Vector2(40 + made * 10, 40), new Vector2(20, 20)).SceneObject.AddComponent<Image>();
        });
        host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int LayoutAndDrawList()
    {
        host.Engine.UI.Layout();
        // The count is returned so that the result is used and the work cannot be optimised away.
        return host.Engine.UI.DrawList.Count;
    }

    [Benchmark]
    public void HeadlessFrameWithPointer()
    {
        frame++;
        // x runs from 100 to 399 and then starts again, with y held at 300, so the pointer is in a
        // new place at every frame.
        pointer.MoveTo(100 + frame % 300, 300);
        host.StepFrames(1);
    }
}
