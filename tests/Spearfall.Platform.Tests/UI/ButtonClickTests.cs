/*
 * Drives buttons through a simulated pointer and checks when a click is reported, what blocks it
 * and how callbacks run. A gesture moves the pointer, presses or releases, and then steps a frame,
 * because input takes effect when a frame runs. Clicks are recorded as button names in a shared
 * list, which shows both their number and their order. Button.Click is the route by code, and it
 * obeys the same interactable and visible rules. The last tests compare a failing callback in a
 * real engine, which logs it, with the headless host, which lets it through.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

public partial class ButtonClickTests
{
    // Two 100x100 px buttons side by side: A centred on (170, 480), B on (370, 480).
    static readonly Vector2 OnA = new(170, 480);
    static readonly Vector2 OnB = new(370, 480);
    /// <summary>
    /// Between the buttons in x (A covers 120 to 220, B 320 to 420) and far from their y range of
    /// 430 to 530.
    /// </summary>
    static readonly Vector2 OnNothing = new(270, 100);

    /// <summary>
    /// Owns its fixture, so disposing the pair ends the engine too. Both buttons write to the one
    /// Clicks list.
    /// </summary>
    sealed class Pair : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly List<string> Clicks = new();
        public readonly Button A;
        public readonly Button B;

        public Pair()
        {
            // Offsets and sizes are in canvas units, and two of them make one pixel here: -200
            // units from the centre at x = 270 gives 170, and a size of 200 gives 100 px.
            A = UI.Button("A", new Vector2(0.5f), new Vector2(-200, 0), new Vector2(200, 200), Clicks);
            B = UI.Button("B", new Vector2(0.5f), new Vector2(200, 0), new Vector2(200, 200), Clicks);
        }

        /// <summary>
        /// The pointer has to move before it presses, or the press would count for the place it was
        /// at before. The frame afterwards makes the UI handle both.
        /// </summary>
        public void Press(Vector2 at) { UI.Pointer.MoveTo(at); UI.Pointer.Press(); UI.Host.StepFrames(1); }
        public void Release(Vector2 at) { UI.Pointer.MoveTo(at); UI.Pointer.Release(); UI.Host.StepFrames(1); }
        public void Move(Vector2 at) { UI.Pointer.MoveTo(at); UI.Host.StepFrames(1); }
        public void Dispose() => UI.Dispose();
    }

    /// <summary>
    /// The second value is the names of the clicked buttons joined by commas, so an empty string
    /// means that nothing was clicked. The first value must match a case label in the test below;
    /// one that matches none does nothing.
    /// </summary>
    public static TheoryData<string, string> Gestures => new()
    {
        { "press A, release A", "A" },
        { "press A, release B", "" },
        { "press B, release A", "" },
        { "press nothing, release A", "" },
        { "press A, leave, come back, release A", "A" },
        { "press A, leave, release outside", "" },
        { "press and release A between two frames", "A" },
        { "tap A, tap B", "A,B" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_NeedsPressAndReleaseOnTheSameButton(string gesture, string expected)
    {
        using var pair = new Pair();
        switch (gesture)
        {
            case "press A, release A": pair.Press(OnA); pair.Release(OnA); break;
            case "press A, release B": pair.Press(OnA); pair.Release(OnB); break;
            case "press B, release A": pair.Press(OnB); pair.Release(OnA); break;
            case "press nothing, release A": pair.Press(OnNothing); pair.Release(OnA); break;
            case "press A, leave, come back, release A": pair.Press(OnA); pair.Move(OnNothing); pair.Move(OnA); pair.Release(OnA); break;
            case "press A, leave, release outside": pair.Press(OnA); pair.Move(OnNothing); pair.Release(OnNothing); break;
            case "press and release A between two frames":
                // Written out without the helpers, which step a frame after each action. Here the
                // press and the release both arrive before one frame, and neither may be lost.
                pair.UI.Pointer.MoveTo(OnA);
                pair.UI.Pointer.Press();
                pair.UI.Pointer.Release();
                pair.UI.Host.StepFrames(1);
                break;
            case "tap A, tap B": pair.UI.Tap(OnA); pair.UI.Tap(OnB); break;
        }
        Assert.Equal(expected, string.Join(",", pair.Clicks));
    }

    [Fact]
    public void NotInteractable_NeverClicks_ByPointerOrCode()
    {
        using var pair = new Pair();
        pair.A.Interactable = false;
        pair.UI.Tap(OnA);
        // A click by code must respect the flag as well, not only one by pointer.
        pair.A.Click();
        Assert.Empty(pair.Clicks);

        pair.A.Interactable = true;
        pair.UI.Tap(OnA);
        Assert.Equal(["A"], pair.Clicks);
    }

    [Fact]
    public void TurnedNotInteractableWhileHeld_DoesNotClick()
    {
        using var pair = new Pair();
        pair.Press(OnA);
        // The press was accepted, so the flag has to be looked at again when the pointer is
        // released.
        pair.A.Interactable = false;
        pair.Release(OnA);
        Assert.Empty(pair.Clicks);
    }

    [Fact]
    public void Hidden_NeverClicks_EvenIfHiddenBetweenPressAndRelease()
    {
        using var pair = new Pair();
        pair.A.SceneObject.SetActive(false);
        pair.UI.Tap(OnA);
        pair.A.Click();
        Assert.Empty(pair.Clicks);

        pair.A.SceneObject.SetActive(true);
        pair.Press(OnA);
        // Hidden and shown again with no frame in between. A check made once per frame would find
        // the button active both times, so hiding itself has to cancel the press.
        pair.A.SceneObject.SetActive(false);
        pair.A.SceneObject.SetActive(true);
        pair.Release(OnA);
        Assert.Empty(pair.Clicks);
    }

    [Fact]
    public void HiddenParent_HidesTheButton()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var dialog = ui.Scene.CreateObject("Dialog", ui.Canvas.Transform);
        ui.Button("Retry", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), clicks, dialog.Transform);
        // Only the parent is switched off. The button's own active flag is untouched, yet it must
        // not receive the tap.
        dialog.SetActive(false);
        ui.Tap(new Vector2(270, 480));
        Assert.Empty(clicks);
    }

    [Fact]
    public void TopmostElementWins_AndABlockingImageShieldsWhatIsBelow()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Button("Below", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), clicks);
        // Covers exactly the same area as the first button. Of two siblings the one created later
        // lies on top and takes the tap alone.
        ui.Button("Above", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), clicks);
        ui.Tap(new Vector2(270, 480));
        Assert.Equal(["Above"], clicks);

        var backdrop = ui.Rect("Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        // The image has no click handler of its own. It is on top as the newest sibling and
        // swallows the tap, so the list still holds just the earlier click.
        backdrop.SceneObject.AddComponent<Image>().BlocksPointer = true;
        ui.Tap(new Vector2(270, 480));
        Assert.Equal(["Above"], clicks);
        Assert.True(ui.Engine.UI.PointerOverUI);
    }

    [Fact]
    public void Looks_FollowHoverPressAndInteractable()
    {
        using var pair = new Pair();
        var a = pair.A;
        // Puts the pointer off the button first, so that the normal look is tested from a known
        // place.
        pair.Move(OnNothing);
        Assert.Equal(a.NormalTint, a.CurrentTint);
        pair.Move(OnA);
        Assert.True(a.IsHovered);
        Assert.Equal(a.HoverTint, a.CurrentTint);
        pair.Press(OnA);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedTint, a.CurrentTint);
        pair.Release(OnA);
        // No frame is stepped after this, so the tint has to follow the flag at once. The pointer
        // is still over the button, which shows that disabled wins over hover.
        a.Interactable = false;
        Assert.Equal(a.DisabledTint, a.CurrentTint);
    }

    [Fact]
    public void CallbacksRunBeforeTheFrameTicks_InTheFrameOfTheRelease()
    {
        using var ui = new UIFixture();
        var order = new List<string>();
        var button = ui.Button("A", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), new List<string>());
        button.OnClick.Add(() => order.Add($"click {ui.Engine.Time.FrameCount}"));
        ui.Scene.CreateObject("ticker").AddComponent(new Ticker(order));
        ui.Host.StepFrames(1);
        // Drops the tick of the warm-up frame, so that the list holds only what the tap causes.
        order.Clear();

        ui.Tap(new Vector2(270, 480));
        var frame = ui.Engine.Time.FrameCount;
        // A tap takes two frames: the press frame has only its tick, and the release frame has the
        // click ahead of its tick. FrameCount is read after the tap and so names the release
        // frame.
        Assert.Equal([$"tick {frame - 1}", $"click {frame}", $"tick {frame}"], order);
    }

    sealed partial class Ticker(List<string> order) : Component
    {
        protected internal override void OnFrame() => order.Add($"tick {Engine.Time.FrameCount}");
    }

    sealed class Counter : Component
    {
        public int Count;
        public void Bump() => Count++;
    }

    [Fact]
    public void ClonedButton_CallsTheCopyOfTheComponentItIsBoundTo()
    {
        using var ui = new UIFixture();
        var template = ui.Rect("Template", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var counter = template.SceneObject.AddComponent<Counter>();
        var button = template.SceneObject.AddComponent<Button>();
        // Passing the component as an argument, not capturing it in the lambda, lets a clone swap
        // in its own copy. A captured counter would still be the template's.
        button.OnClick.Add(counter, c => c.Bump());
        template.SceneObject.SetActive(false);

        var copy = ui.Scene.Clone(template.SceneObject, ui.Canvas.Transform);
        copy.SetActive(true);
        copy.GetComponent<Button>()!.Click();
        // Adding to the copy's list must leave the template's list alone, which the count of 1
        // below confirms.
        copy.GetComponent<Button>()!.OnClick.Add(() => { });

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal(1, button.OnClick.Count);
    }

    [Fact]
    public void FailingCallback_IsLoggedInTheGame_AndTheOthersStillRun()
    {
        // The game's engine contains component errors; the headless host's lets them propagate.
        var folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        // Using declarations are disposed in reverse order, so the engine closes before its data
        // folder is deleted. Swapping these two lines would delete the folder under a running
        // engine.
        using var cleanup = new FolderCleanup(folder);
        using var engine = new Engine(new EngineOptions { DataFolder = folder, LogToConsole = false });
        // Assigned by the scene builder below, so the scene must be loaded before the button is
        // used.
        Button button = null!;
        engine.Scenes.Register("menu", scene =>
        {
            scene.CreateObject("Canvas").AddComponent<Canvas>();
            button = scene.CreateObject("Shop").AddComponent<Button>();
        });
        engine.Scenes.Load("menu");
        engine.RunFrame(0.016);
        var ran = new List<string>();
        button.OnClick.Add(() => throw new InvalidOperationException("no coins"));
        button.OnClick.Add(() => ran.Add("second"));

        button.Click();

        // Click returned normally and the second callback ran, so the exception was contained per
        // callback and did not end the whole round.
        Assert.Equal(["second"], ran);
        Assert.Contains(engine.Log.Recent, e => e.Level == Spearfall.Platform.Diagnostics.LogLevel.Error && e.Message.Contains("no coins"));
    }

    [Fact]
    public void FailingCallback_PropagatesInTests()
    {
        using var ui = new UIFixture();
        var button = ui.Button("A", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), new List<string>());
        button.OnClick.Add(() => throw new InvalidOperationException("no coins"));
        ui.Pointer.MoveTo(270, 480);
        // Press and release are stepped separately, so that only the release frame, which runs the
        // callback, is inside the assertion.
        ui.Pointer.Press();
        ui.Host.StepFrames(1);
        ui.Pointer.Release();
        Assert.Throws<InvalidOperationException>(() => ui.Host.StepFrames(1));
    }

    sealed class FolderCleanup(string folder) : IDisposable
    {
        public void Dispose()
        {
            // Directory.Delete throws when the folder is missing, which would hide the real
            // outcome of a test that failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
