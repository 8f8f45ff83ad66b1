/*
 * Builds a menu scene in code and holds the components that run it. Build creates the objects and
 * hands each component the others it works with, so the behaviours never search the scene. A click
 * on a sound button goes to its SoundButton, which plays through the one shared speaker and fires
 * the shared burst at the arm's tip. Director runs each frame: it moves the marker, turns clicks
 * on the world into bursts and shows the background load, and the Enter button calls back into it
 * to let the loaded scene take over.
 */
using System.Numerics;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Showcases;

/// <summary>
/// A menu of three buttons that play synthesised sounds; a label pinned on screen to an orbiting
/// ball; a spinning arm with a trail; particle bursts where the world is clicked (and now and then
/// by themselves); and a background load of <see cref="UiNextShowcase"/> with a progress bar and an
/// Enter button that activates it.
/// </summary>
internal static partial class UiShowcase
{
    public const string Name = "ui";

    /// <summary>The menu's first button; the window test clicks it.</summary>
    public const string ChimeButton = "ChimeButton";

    public static void Build(Scene scene)
    {
        Stage.Sky(scene, new Color(40, 90, 180), new Color(175, 210, 240), new Vector3(0.4f, 0.35f, 1f), 25f, 80f);
        var camera = Stage.Camera(scene, new Vector3(0, 7, -13), new Vector3(0, 1.5f, 2));
        Stage.Sun(scene, new Vector3(50, -30, 0));

        Stage.Prop(scene, "Ground", Primitives.Plane, new Color(120, 170, 100), new Vector3(0, 0, 20), new Vector3(120, 1, 120));

        var ball = Stage.Prop(scene, "Orbiter", Primitives.Sphere, new Color(230, 70, 60), new Vector3(4, 1, 2), new Vector3(1.2f));
        // Orbit writes the position afresh each frame, so the place given above does not last
        // beyond its first one.
        ball.AddComponent<Orbit>();

        Stage.Prop(scene, "Spinner", Primitives.Cylinder, new Color(90, 90, 110), new Vector3(-1, 1.5f, 3), new Vector3(0.6f, 3, 0.6f));
        // The arm turns on its own pivot, so it does not inherit the post's stretched scale.
        var arm = scene.CreateObject("Arm");
        arm.Transform.Position = new Vector3(-1, 3, 3);
        arm.AddComponent<Spin>();
        var tip = Stage.Prop(scene, "Tip", Primitives.Cube, new Color(250, 200, 60), Vector3.Zero, new Vector3(0.5f), arm.Transform);
        // Three units out along the arm's own X axis, so turning the arm sweeps the tip, and the
        // trail behind it, round in a circle.
        tip.Transform.LocalPosition = new Vector3(3f, 0, 0);
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 0.6f;
        trail.StartColor = new Color(255, 240, 140, 255);
        trail.EndColor = new Color(255, 120, 40, 0);

        var burst = scene.CreateObject("Burst").AddComponent<ParticleEffect>();
        // The emitter is aimed once, here. Later code only moves its Position, so this aim holds
        // for each burst.
        burst.Transform.LookAt(Vector3.UnitY);
        burst.Spread = 50f;
        burst.BurstCount = 40;
        burst.MinSpeed = 4f;
        burst.MaxSpeed = 8f;
        burst.StartColor = new Color(255, 250, 200);
        burst.EndColor = new Color(255, 80, 30, 0);

        // The three sound buttons share this source; each puts its own clip in before playing.
        var speaker = scene.CreateObject("Speaker").AddComponent<AudioSource>();

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var title = Rect(scene, "Title", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 140));
        Fill(title, new Color(20, 30, 50, 170), ImageShape.RoundedRectangle);
        Label(title, "Spearfall UI", 80);
        var coin = Rect(scene, "Coin", title.Transform, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(96, 96));
        Fill(coin, Color.White, ImageShape.Rectangle).Texture = CoinTexture();

        var follower = Rect(scene, "OrbiterMarker", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(260, 80));
        Fill(follower, new Color(255, 255, 255, 200), ImageShape.RoundedRectangle).CornerRadius = 40;
        Label(follower, "Orbiter", 48).Color = new Color(180, 40, 30);

        var menu = Rect(scene, "Menu", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1000, 260));
        Fill(menu, new Color(20, 30, 50, 170), ImageShape.RoundedRectangle);
        var sounds = new[]
        {
            ("Chime", new Color(70, 160, 230), Chime()),
            ("Thud", new Color(200, 120, 60), Thud()),
            ("Zap", new Color(150, 90, 210), Zap()),
        };
        for (var i = 0; i < sounds.Length; i++)
        {
            var (label, color, clip) = sounds[i];
            // The centres fall at -320, 0 and 320. With a width of 280 that leaves gaps of 40, and
            // the row spans -460 to 460 inside the 1000 wide menu.
            var button = MakeButton(scene, $"{label}Button", menu.Transform, new Vector2(-320 + 320 * i, 0), new Vector2(280, 180), label, color);
            var player = button.SceneObject.AddComponent<SoundButton>();
            player.Clip = clip;
            player.Speaker = speaker;
            player.Burst = burst;
            player.Tip = tip.Transform;
            // The component is passed along as the argument, so the lambda captures nothing from
            // the loop.
            button.OnClick.Add(player, p => p.Clicked());
        }

        var loader = Rect(scene, "Loader", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1000, 150));
        Fill(loader, new Color(20, 30, 50, 170), ImageShape.RoundedRectangle);
        var bar = Rect(scene, "Bar", loader.Transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(600, 60));
        // With anchor and pivot both on the left edge, the 40 above is the gap before the bar. It
        // covers 40 to 640 of the loader's 1000, and the Enter button, centred at 830, starts at
        // 700.
        bar.Pivot = new Vector2(0, 0.5f);
        Fill(bar, new Color(255, 255, 255, 60), ImageShape.Rectangle);
        var fill = Rect(scene, "Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Both anchors start at X 0, which gives no width but the full height of the bar.
        // ShowProgress then moves only the right one: at a progress of 0.25 the fill covers 150 of
        // the 600.
        fill.AnchorMax = new Vector2(0, 1);
        Fill(fill, new Color(110, 220, 120), ImageShape.Rectangle);
        var percent = Label(Rect(scene, "Percent", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero), "", 40);
        // The rect was made with no size, so it has to be stretched over the bar for the text to
        // have room. Label returns the text component, hence the way back through its object.
        percent.Transform.SceneObject.GetComponent<UIRect>()!.Stretch();
        var enter = MakeButton(scene, "EnterButton", loader.Transform, new Vector2(330, 0), new Vector2(260, 110), "Enter", new Color(90, 180, 90));

        var director = scene.CreateObject("Director").AddComponent<Director>();
        // Director's OnFrame does nothing at all until the camera, orbiter, marker and burst are
        // set.
        director.Camera = camera;
        director.Orbiter = ball.Transform;
        director.Marker = follower;
        director.Burst = burst;
        director.Fill = fill;
        director.Percent = percent;
        director.Enter = enter;
        enter.OnClick.Add(director, d => d.EnterNext());
    }

    /// <summary>
    /// Creates a child of the parent and places it. Fill and Label then add their components to
    /// this same object and return them, so that callers can adjust what the defaults here leave
    /// open.
    /// </summary>
    internal static UIRect Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UIRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    internal static Image Fill(UIRect rect, Color color, ImageShape shape)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    internal static TextLabel Label(UIRect rect, string text, float size)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// The position counts from the parent's centre, because the anchor is fixed at 0.5.
    /// Background, caption and Button all sit on one object, which is why Build can add a
    /// SoundButton beside them.
    /// </summary>
    internal static Button MakeButton(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string text, Color color)
    {
        var rect = Rect(scene, name, parent, new Vector2(0.5f), position, size);
        Fill(rect, color, ImageShape.RoundedRectangle).CornerRadius = 30;
        Label(rect, text, 56);
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A gold disc with a darker rim and a highlight, drawn pixel by pixel.</summary>
    static Texture CoinTexture()
    {
        const int size = 32;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
        {
            // The half steps measure from the middle of the pixel to the disc's centre at (16,
            // 16). Pixel (0, 0) is about 21.9 away and stays clear; pixel (1, 16) is about 14.5
            // away and belongs to the rim.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
            var shine = Vector2.Distance(new Vector2(x, y), new Vector2(11, 10)) < 5;
            // The order of the tests matters: outside comes first, then the rim of 3 pixels, and
            // only what is left can be highlight or plain gold.
            pixels[y * size + x] = d > size / 2f ? Color.Clear
                : d > size / 2f - 3 ? new Color(190, 120, 20)
                : shine ? new Color(255, 245, 190)
                : new Color(245, 190, 40);
        }
        }

        return new Texture("coin", size, size, pixels);
    }

    /// <summary>
    /// Two sines in the ratio 2 to 3, mixed and then shaped by one envelope. Each call synthesises
    /// a new clip, so call it once and keep the result, as Build does.
    /// </summary>
    static AudioClip Chime() => Synth.Clip("chime", Synth.Shape(
        Synth.Mix(Synth.Tone(Waveform.Sine, 880, 880, 0.5f, 0.5f), Synth.Tone(Waveform.Sine, 1320, 1320, 0.5f, 0.25f)),
        new Envelope(0.005f, 0.45f, 0f, 0.02f)));

    static AudioClip Thud() => Synth.Clip("thud", Synth.Shape(
        Synth.Mix(Synth.LowPass(Synth.Noise(0.3f, seed: 7, volume: 0.8f), 400), Synth.Tone(Waveform.Sine, 120, 60, 0.3f, 0.6f)),
        new Envelope(0.002f, 0.25f, 0f, 0.03f)));

    static AudioClip Zap() => Synth.Clip("zap", Synth.Shape(
        Synth.Tone(Waveform.Square, 1400, 180, 0.25f, 0.3f),
        new Envelope(0.002f, 0.2f, 0.2f, 0.03f)));

    sealed partial class Orbit : Component
    {
        protected override void OnFrame()
        {
            // The place is worked out from the clock rather than added up, so it cannot drift with
            // the frame rate. A lap takes 2π / 0.8, about 7.9 seconds, and the height moves
            // between 0.6 and 1.8 at 2.3 times that pace.
            var t = (float)Engine.Time.Now * 0.8f;
            Transform.Position = new Vector3(4.5f * MathF.Cos(t), 1.2f + 0.6f * MathF.Sin(t * 2.3f), 3 + 3.5f * MathF.Sin(t));
        }
    }

    sealed partial class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame's length keeps the turning speed the same at any frame rate.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 220f * Engine.Time.Delta, 0));
    }

    sealed partial class SoundButton : Component
    {
        public AudioClip? Clip;
        public AudioSource? Speaker;
        public ParticleEffect? Burst;
        public Transform? Tip;

        /// <summary>
        /// Without a speaker the click is only logged, and there is no burst either. The tip is
        /// read at the moment of the click, so the burst appears wherever the arm has carried it.
        /// </summary>
        public void Clicked()
        {
            Engine.Log.Info($"Clicked {SceneObject.Name}");
            if (Speaker == null) return;
            // The clip must be set before Play, since the shared speaker may still hold another
            // button's.
            Speaker.Clip = Clip;
            Speaker.Play();
            if (Burst != null && Tip != null)
            {
                Burst.Transform.Position = Tip.Position;
                Burst.Play();
            }
        }
    }

    /// <summary>Keeps the marker on the orbiter, bursts where the world is clicked, and runs the background load.</summary>
    sealed partial class Director : Component
    {
        public Camera? Camera;
        public Transform? Orbiter;
        public UIRect? Marker;
        public ParticleEffect? Burst;
        public UIRect? Fill;
        public TextLabel? Percent;
        public Button? Enter;

        /// <summary>
        /// Null until the first frame; EnterNext and ShowProgress do nothing while it is.
        /// </summary>
        [NotCloned] SceneLoad? load;
        /// <summary>
        /// A moment on the engine's clock, not a countdown.
        /// </summary>
        [NotCloned] double nextAutoBurst = 0.5;
        /// <summary>
        /// No real percentage is -1, so the first ShowProgress writes its text even at 0%.
        /// </summary>
        [NotCloned] int shownPercent = -1;

        protected override void OnFirstFrame()
        {
            // A load already under way is taken over instead of a second one being started.
            load = Engine.Scenes.BackgroundLoad ?? Engine.Scenes.LoadInBackground(UiNextShowcase.Name);
            if (Enter != null) Enter.Interactable = false;
        }

        /// <summary>
        /// This only gives permission; the change of scene itself is left to the engine's load.
        /// </summary>
        public void EnterNext()
        {
            if (load != null) load.AllowActivation = true;
        }

        protected override void OnFrame()
        {
            // A missing reference stops the whole frame's work, the progress display included.
            if (Camera == null || Orbiter == null || Marker == null || Burst == null) return;
            // Pinned above the ball: the marker's position is the ball's screen point.
            Marker.Transform.Position = Camera.WorldToScreenPoint(Orbiter.Position) + new Vector3(0, 60, 0);

            var input = Engine.Input;
            // A click on a button must not also set off a burst in the world behind it.
            if (input.PointerPressed && !Engine.UI.PointerOverUI)
            {
                var ray = Camera.ScreenPointToRay(input.PointerPosition);
                // Finds where the ray meets the ground at Y = 0: from a height of 7 with a
                // downward slope of -0.5 that is 7 / 0.5 = 14 along the ray. Level and rising rays
                // are left out, as they would divide by nearly zero or meet the ground behind the
                // camera.
                if (ray.Direction.Y < -1e-3f) BurstAt(ray.GetPoint(-ray.Origin.Y / ray.Direction.Y));
            }
            if (Engine.Time.Now >= nextAutoBurst)
            {
                // Counted from now and not from the time that was due, so a long stall is followed
                // by one burst and not by a backlog.
                nextAutoBurst = Engine.Time.Now + 1.2;
                BurstAt(Orbiter.Position);
            }
            ShowProgress();
        }

        void BurstAt(Vector3 point)
        {
            // OnFrame, the only caller, has already returned if Burst is null. The move comes
            // before Play so that the particles start at the new point.
            Burst!.Transform.Position = point;
            Burst.Play();
        }

        void ShowProgress()
        {
            if (load == null || Fill == null || Percent == null || Enter == null) return;
            Fill.AnchorMax = new Vector2(load.Progress, 1);
            var percent = (int)MathF.Round(load.Progress * 100);
            // The text is touched only when the whole percentage changes, not on each frame.
            if (percent != shownPercent)
            {
                shownPercent = percent;
                Percent.Text = load.Progress >= SceneLoad.BuiltProgress ? "Ready" : $"Loading {percent}%";
            }
            Enter.Interactable = load.Progress >= SceneLoad.BuiltProgress;
        }
    }
}
