using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Input;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;
using static Spearfall.Game.Characters.AnimatorContract;

namespace Spearfall.Showcases;

/// <summary>
/// A jointed figure that idles, throws (the release event drops a yellow marker where the throw
/// lands), walks and plays its three hit reactions (the body flashes red between the reaction's start
/// and end events), in a loop on a timer; keys 1, 2 and 3 play a hit reaction at once. Between throws its right hand holds a red goal circling in
/// front of it by IK. Behind it a row of boxes pops in with out-back easing, one after another, every
/// few seconds.
/// </summary>
internal static partial class AnimationShowcase
{
    public const string Name = "animation";

    public static void Build(Scene scene)
    {
        Stage.Sky(scene, new Color(70, 120, 200), new Color(200, 222, 240), new Vector3(0.3f, 0.25f, 1f), 25f, 80f);
        Stage.Camera(scene, new Vector3(0f, 1.6f, -4.8f), new Vector3(0.05f, 1.0f, 0.6f), fieldOfView: 50f);
        Stage.Sun(scene, new Vector3(45, 20, 0));

        Stage.Prop(scene, "Ground", Primitives.Plane, new Color(150, 180, 110), new Vector3(0, 0, 20), new Vector3(80, 1, 80), null);

        var figure = scene.CreateObject("Figure");
        figure.Transform.Position = new Vector3(-0.35f, 0, 0);
        figure.Transform.EulerAngles = new Vector3(0, 135, 0);
        var body = MakeFigure(scene, figure.Transform);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = MakeController();

        var goal = Stage.Prop(scene, "HandGoal", Primitives.Sphere, new Color(230, 40, 40), Vector3.Zero, new Vector3(0.13f), null);
        goal.GetComponent<MeshRenderer>()!.Material!.Unlit = true;

        var events = figure.AddComponent<FigureEvents>();
        events.Body = body;
        events.BodyColor = body.Color;
        events.Hand = figure.Transform.Find("RightHand");
        for (var i = 0; i < events.Markers.Length; i++)
        {
            var marker = Stage.Prop(scene, "Marker", Primitives.Sphere, new Color(250, 210, 40), new Vector3(0, -5, 0), new Vector3(0.16f), null);
            marker.GetComponent<MeshRenderer>()!.Material!.Unlit = true;
            events.Markers[i] = marker.Transform;
        }

        var reach = figure.AddComponent<HandReach>();
        reach.Goal = goal.Transform;
        reach.Animator = animator;

        var director = figure.AddComponent<Director>();
        director.Animator = animator;
        director.Reach = reach;
        var boxes = new List<Transform>();
        for (var i = 0; i < 7; i++)
        {
            var shade = (byte)(120 + i * 18);
            boxes.Add(Stage.Prop(scene, "Box", Primitives.Cube, new Color(shade, 90, (byte)(230 - i * 20)), new Vector3(-1.5f + i * 0.5f, 0.2f, 2.6f), Vector3.Zero, null).Transform);
        }
        director.Boxes = boxes.ToArray();
    }

    static Transform? Find(this Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (child.Find(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Runs the figure through its states on a timer, plays a hit reaction when 1, 2 or 3 is pressed,
    /// and pops the boxes in again and again.
    /// </summary>
    sealed partial class Director : Component
    {
        const float ReactionSeconds = 0.9f;

        public Animator? Animator;
        public HandReach? Reach;
        public Transform[] Boxes = [];
        public TimedTask PlayCor;

        static readonly (int Phase, float Seconds)[] Round =
        [
            (Idle, 1.0f), (Attack, 1.3f), (Walk, 2.0f), (Hit1, 0.8f), (Hit2, 0.8f), (Hit3, 0.9f), (Idle, 1.2f),
        ];

        protected override void OnFirstFrame()
        {
            PlayCor = StartTask(Play());
            StartTask(PopBoxes());
        }

        protected override void OnFrame()
        {
            var input = Engine.Input;
            var reaction = input.KeyPressed(Key.Digit1) ? Hit1
                : input.KeyPressed(Key.Digit2) ? Hit2
                : input.KeyPressed(Key.Digit3) ? Hit3
                : -1;
            if (reaction < 0) return;
            PlayCor.Stop();
            PlayCor = StartTask(React(reaction));
        }

        IEnumerator<Wait> React(int phase)
        {
            Show(phase);
            yield return Wait.Seconds(ReactionSeconds);
            PlayCor = StartTask(Play());
        }

        IEnumerator<Wait> Play()
        {
            while (true)
            {
                foreach (var (phase, seconds) in Round)
                {
                    Show(phase);
                    yield return Wait.Seconds(seconds);
                }
            }
        }

        void Show(int phase)
        {
            Animator!.SetInteger(Phase, phase);
            // The hand lets go of its goal for the throw, as a thrower does.
            Reach!.Active = phase != Attack;
        }

        IEnumerator<Wait> PopBoxes()
        {
            var tweens = Engine.Tweens;
            while (true)
            {
                for (var i = 0; i < Boxes.Length; i++)
                {
                    tweens.StopAll(Boxes[i]);
                    Boxes[i].LocalScale = Vector3.Zero;
                    tweens.Scale(Boxes[i], new Vector3(0.4f), 0.6f).WithDelay(0.3f + 0.4f * i).WithEase(Platform.Tweening.Ease.OutBack);
                }
                yield return Wait.Seconds(4.5f);
            }
        }
    }

    /// <summary>Holds the right hand on a goal that circles in front of the figure.</summary>
    sealed partial class HandReach : Component
    {
        public Transform? Goal;
        public Animator? Animator;
        public bool Active = true;

        protected override void OnFrame()
        {
            var t = (float)Engine.Time.Now;
            Goal!.Position = Transform.TransformPoint(new Vector3(0.45f + 0.12f * MathF.Sin(t * 1.7f), 1.35f + 0.1f * MathF.Cos(t * 2.3f), 0.3f));
        }

        protected override void OnIKPass()
        {
            Animator!.RightHandIKWeight = Active ? 1f : 0f;
            Animator.RightHandIKPosition = Goal!.Position;
        }
    }

    /// <summary>Receives the clips' events: the throw's release drops a marker, a hit flashes the body red.</summary>
    sealed partial class FigureEvents : Component, IAnimationEventReceiver
    {
        public Material? Body;
        public Color BodyColor;
        public Transform? Hand;
        public Transform[] Markers = new Transform[4];
        int next;

        public void ThrowWeapon()
        {
            var marker = Markers[next];
            next = (next + 1) % Markers.Length;
            var tweens = Engine.Tweens;
            tweens.StopAll(marker);
            marker.Position = Hand!.Position;
            var landing = Transform.TransformPoint(new Vector3(0.25f + 0.15f * next, 0.08f, 1.9f));
            tweens.Move(marker, landing, 0.6f).WithEase(Platform.Tweening.Ease.OutQuad);
        }

        public void HitAnimationStart() => Body!.Color = new Color(220, 50, 50);

        public void HitAnimationEnd() => Body!.Color = BodyColor;

        public bool ReceiveAnimationEvent(string name)
        {
            switch (name)
            {
                case Game.Characters.AnimatorContract.ThrowWeapon: ThrowWeapon(); return true;
                case Game.Characters.AnimatorContract.HitAnimationStart: HitAnimationStart(); return true;
                case Game.Characters.AnimatorContract.HitAnimationEnd: HitAnimationEnd(); return true;
                default: return false;
            }
        }
    }
}
