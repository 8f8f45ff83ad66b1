using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

/// <summary>A headless engine with one canvas, a scripted pointer and helpers to make UI elements.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public ScriptedPointer Pointer => Host.Pointer;
    public Canvas Canvas = null!;

    public UIFixture(int width = 540, int height = 960)
    {
        Host.Engine.Screen.Resize(width, height);
        Host.LoadScene("ui", scene => Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>());
    }

    public Engine Engine => Host.Engine;
    public Scene Scene => Host.Scene;

    public UIRect Rect(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas.Transform);
        var rect = obj.AddComponent<UIRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    public Button Button(string name, Vector2 anchor, Vector2 position, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var rect = Rect(name, anchor, position, size, parent);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>Puts the pointer on <paramref name="point"/> and runs a frame with the button down, then one with it up.</summary>
    public void Tap(Vector2 point)
    {
        Pointer.MoveTo(point);
        Pointer.Press();
        Host.StepFrames(1);
        Pointer.Release();
        Host.StepFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
