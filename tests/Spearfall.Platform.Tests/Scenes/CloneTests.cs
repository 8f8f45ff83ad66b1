/*
 * Checks what Scene.Clone copies, what it shares and when the copy comes alive. The Wiring and
 * StructWiring tests fill a template with references, clone it, and compare the two sides:
 * references inside the tree move to the copy's objects, outside ones stay, and records, lists and
 * arrays become separate instances. The journal tests use MomentRecorder to check the order of
 * creation, enabling and first frames for active templates, inactive ones and those cloned while a
 * scene is being built. Further tests cover run-time changes to the template and the world pose
 * under a parent.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Scenes;

public partial class CloneTests
{
    /// <summary>
    /// A record, so Assert.Equal compares its values while Assert.NotSame still tells two instances
    /// apart.
    /// </summary>
    public record Speed_
    {
        public float MaxSpeed = 10;
        public float CurrentSpeed = 10;
    }

    public partial record Waypoint_
    {
        public Transform? Point;
        public float Wait;
    }

    sealed partial class Wiring : Component
    {
        public Transform? Inside;
        /// <summary>
        /// Two Wirings point at each other through this field, which makes a cycle that the clone
        /// must follow without copying anything twice.
        /// </summary>
        public Wiring? Partner;
        public SceneObject? Outside;
        public Speed_ Speed = new();
        public List<Transform> Points = new();
        public Transform[] Marks = [];
        public List<Waypoint_> Route = new();
        public int[] Numbers = [1, 2, 3];
        public string Title = "";
        /// <summary>
        /// Left out of the clone, so a copy shows the initial value: null here and -1 for Slot.
        /// </summary>
        [NotCloned] public object? Handle;
        [NotCloned] public int Slot = -1;
    }

    /// <summary>
    /// Builds template &gt; arm &gt; hand, with outside as a separate root. The template's Wiring
    /// points both into the tree and at outside, and the Wirings on template and hand form a cycle.
    /// </summary>
    static (SceneObject template, SceneObject outside) BuildTemplate(Scene scene)
    {
        var outside = scene.CreateObject("outside");
        var template = scene.CreateObject("template");
        var arm = scene.CreateObject("arm", template.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = scene.CreateObject("hand", arm.Transform);
        var rootWiring = template.AddComponent<Wiring>();
        var handWiring = hand.AddComponent<Wiring>();
        rootWiring.Inside = hand.Transform;
        rootWiring.Partner = handWiring;
        rootWiring.Outside = outside;
        // Mixes an inside and an outside reference in one list, so remapping has to be decided per
        // element.
        rootWiring.Points = [arm.Transform, outside.Transform];
        rootWiring.Marks = [hand.Transform, outside.Transform];
        rootWiring.Route = [new Waypoint_ { Point = arm.Transform, Wait = 2 }];
        rootWiring.Title = "root";
        // Handle and Slot get values other than their initial ones; otherwise a copy that carried
        // them would look the same as one that reset them.
        rootWiring.Handle = new object();
        rootWiring.Slot = 12;
        handWiring.Partner = rootWiring;
        return (template, outside);
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheTree_KeepsOutsideOnes_CopiesRecordsAndLists()
    {
        using var host = new HeadlessHost();
        var (template, outside) = BuildTemplate(host.Scene);
        var original = template.GetComponent<Wiring>()!;

        var copy = host.Scene.Clone(template);
        var wiring = copy.GetComponent<Wiring>()!;
        // Child order is kept by the clone, so index 0 leads to the copied arm and then to the
        // copied hand.
        var copyArm = copy.Transform.GetChild(0);
        var copyHand = copyArm.GetChild(0);

        Assert.NotSame(original, wiring);
        Assert.Same(copyHand, wiring.Inside);
        Assert.Same(copyHand.SceneObject.GetComponent<Wiring>(), wiring.Partner);
        // Going round the cycle from the copy ends at the copy, not at the template.
        Assert.Same(wiring, wiring.Partner!.Partner);
        Assert.Same(outside, wiring.Outside);
        Assert.Equal([copyArm, outside.Transform], wiring.Points);
        Assert.NotSame(original.Points, wiring.Points);
        Assert.Equal([copyHand, outside.Transform], wiring.Marks);
        // This line and the next belong together: a different instance with equal values means the
        // record was copied, not shared.
        Assert.NotSame(original.Speed, wiring.Speed);
        Assert.Equal(original.Speed, wiring.Speed);
        Assert.NotSame(original.Route[0], wiring.Route[0]);
        Assert.Same(copyArm, wiring.Route[0].Point);
        Assert.Equal(2, wiring.Route[0].Wait);
        Assert.NotSame(original.Numbers, wiring.Numbers);
        Assert.Equal(original.Numbers, wiring.Numbers);
        Assert.Equal("root", wiring.Title);
        Assert.Null(wiring.Handle);
        Assert.Equal(-1, wiring.Slot);
        Assert.Equal(new Vector3(0, 1, 0), copyArm.LocalPosition);
        Assert.Equal("hand", copyHand.SceneObject.Name);

        // Changing the copy's records leaves the template alone.
        wiring.Speed.CurrentSpeed = 3;
        // Still the initial 10, though the copy's record now says 3.
        Assert.Equal(10, original.Speed.CurrentSpeed);
    }

    public partial record struct Link(Transform? Target, float Weight);

    // Readonly, like most record structs: its fields can only be fixed in place by IL.
    public readonly partial record struct Sighting(Transform? Seen, SceneObject? Spotter, Link Via);

    public partial struct Aim
    {
        public Link Primary;
        public Transform? Outside;
        public List<Transform>? Extra;
        /// <summary>
        /// Shows that [NotCloned] also counts inside a struct, where only this field is reset and
        /// the others are carried.
        /// </summary>
        [NotCloned] public object? Cache;
    }

    sealed partial class StructWiring : Component
    {
        public Link Pair;
        public Sighting Last;
        public Aim Aim;
        public (Transform? Point, int Count) Tuple;
        public Link[] Links = [];
        public List<Sighting> Sightings = new();
        /// <summary>
        /// A read-only field can be assigned only during construction, so the test passes its value
        /// in, yet the clone must still remap the Transform inside.
        /// </summary>
        public readonly Link Fixed;

        /// <summary>
        /// Declaring the other constructor removes the implicit parameterless one, so it is written
        /// out.
        /// </summary>
        public StructWiring() { }
        public StructWiring(Link fixedLink) => Fixed = fixedLink;
    }

    [Fact]
    public void Clone_RemapsReferencesHeldInStructs_RecordStructs_AndTheirArraysAndLists()
    {
        using var host = new HeadlessHost();
        var outside = host.Scene.CreateObject("outside");
        var template = host.Scene.CreateObject("template");
        var arm = host.Scene.CreateObject("arm", template.Transform);
        var hand = host.Scene.CreateObject("hand", arm.Transform);
        var original = template.AddComponent(new StructWiring(new Link(hand.Transform, 5)));
        original.Pair = new Link(arm.Transform, 0.5f);
        // One value holds three cases: a reference into the tree, one to the template's root, and
        // a nested struct that points outside.
        original.Last = new Sighting(hand.Transform, template, new Link(outside.Transform, 2));
        original.Aim = new Aim { Primary = new Link(hand.Transform, 1), Outside = outside.Transform, Extra = [arm.Transform], Cache = new object() };
        original.Tuple = (arm.Transform, 7);
        original.Links = [new Link(hand.Transform, 1), new Link(outside.Transform, 2)];
        original.Sightings = [new Sighting(arm.Transform, outside, new Link(hand.Transform, 3))];

        var copy = host.Scene.Clone(template);
        var wiring = copy.GetComponent<StructWiring>()!;
        var copyArm = copy.Transform.GetChild(0);
        var copyHand = copyArm.GetChild(0);

        // Record structs compare field by field, so one check covers both the remapped target and
        // the weight.
        Assert.Equal(new Link(copyArm, 0.5f), wiring.Pair);
        // The spotter was the template itself, so it becomes the copy's root, while the nested
        // link keeps outside.
        Assert.Equal(new Sighting(copyHand, copy, new Link(outside.Transform, 2)), wiring.Last);
        Assert.Equal(new Link(copyHand, 1), wiring.Aim.Primary);
        Assert.Same(outside.Transform, wiring.Aim.Outside);
        Assert.Equal([copyArm], wiring.Aim.Extra!);
        Assert.NotSame(original.Aim.Extra, wiring.Aim.Extra);
        Assert.Null(wiring.Aim.Cache);
        Assert.Equal((copyArm, 7), wiring.Tuple);
        Assert.Equal([new Link(copyHand, 1), new Link(outside.Transform, 2)], wiring.Links);
        Assert.NotSame(original.Links, wiring.Links);
        Assert.Equal([new Sighting(copyArm, outside, new Link(copyHand, 3))], wiring.Sightings);
        Assert.Equal(new Link(copyHand, 5), wiring.Fixed);

        // The template keeps its own references.
        Assert.Same(arm.Transform, original.Pair.Target);
        // Arrays and lists of structs hold their elements by value, so remapping the copy must not
        // write into the template's storage.
        Assert.Same(hand.Transform, original.Links[0].Target);
        Assert.Same(arm.Transform, original.Sightings[0].Seen);
        Assert.NotNull(original.Aim.Cache);
    }

    [Fact]
    public void Clone_OfInactiveTemplate_StartsInactive_AndCreatesOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = host.Scene.CreateObject("enemy");
        template.AddComponent(new MomentRecorder { Journal = journal });
        host.Scene.CreateObject("sword", template.Transform).AddComponent(new MomentRecorder { Journal = journal });
        // Switched off after its components have been created, and the journal is then cleared, so
        // later entries can only come from the copy.
        template.SetActive(false);
        journal.Clear();

        var copy = host.Scene.Clone(template, new Vector3(4, 0, 2), Quaternion.Identity);
        // Neither the clone call nor two frames may run a moment on an inactive copy.
        host.StepFrames(2);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(journal);

        copy.SetActive(true);
        // Activation creates the whole tree, parent first, before it enables any of it, within the
        // SetActive call.
        Assert.Equal(["enemy.Create", "sword.Create", "enemy.Enable", "sword.Enable"], journal);
        // The pose given to Clone while the copy was inactive still holds after activation.
        Assert.Equal(new Vector3(4, 0, 2), copy.Transform.Position);
    }

    [Fact]
    public void Clone_OfActiveTemplate_CreatesWholeTreeBeforeEnabling_AndStartsNextFrame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = host.Scene.CreateObject("spear");
        template.AddComponent(new MomentRecorder { Journal = journal });
        host.Scene.CreateObject("tip", template.Transform).AddComponent(new MomentRecorder { Journal = journal });
        // Lets the template have its own first frame now, so that it does not turn up among the
        // copy's entries below.
        host.StepFrames(1);
        journal.Clear();

        host.Scene.Clone(template);
        // These entries exist as soon as Clone returns; no frame has run yet.
        Assert.Equal(["spear.Create", "tip.Create", "spear.Enable", "tip.Enable"], journal);
        host.StepFrames(1);
        // Skips the four creation and enabling entries checked above.
        Assert.Equal(["spear.FirstFrame", "tip.FirstFrame"], journal.Skip(4));
    }

    [Fact]
    public void Clone_SeesChangesMadeToTheTemplateAtRunTime()
    {
        using var host = new HeadlessHost();
        var (template, _) = BuildTemplate(host.Scene);
        // Changed after the template was built, so a clone made from its first state would fail
        // below.
        template.GetComponent<Wiring>()!.Speed.CurrentSpeed = 0.5f;
        template.Tag = "EnemyNormalSword";
        template.Layer = 9;

        var copy = host.Scene.Clone(template);

        Assert.Equal(0.5f, copy.GetComponent<Wiring>()!.Speed.CurrentSpeed);
        Assert.Equal("EnemyNormalSword", copy.Tag);
        Assert.Equal(9, copy.Layer);
    }

    [Fact]
    public void Clone_UnderParent_LandsAtTheGivenWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // With the parent moved and turned, local and world poses differ, so a pose applied as
        // local would land elsewhere.
        parent.EulerAngles = new Vector3(0, 90, 0);
        var template = host.Scene.CreateObject("t");
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        var copy = host.Scene.Clone(template, new Vector3(1, 2, 3), rotation, parent);

        Assert.Same(parent, copy.Transform.Parent);
        VectorAssert.Near(new Vector3(1, 2, 3), copy.Transform.Position);
        VectorAssert.SameRotation(rotation, copy.Transform.Rotation);
    }

    [Fact]
    public void Clone_MadeWhileASceneIsBuilt_JoinsTheScenesBatch()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.LoadScene("s", scene =>
        {
            var template = scene.CreateObject("pooled");
            template.AddComponent(new MomentRecorder { Journal = journal });
            // Renamed before its moments run, which is why the journal says "copy.Create" and not
            // "pooled.Create" twice.
            scene.Clone(template).Name = "copy";
            scene.CreateObject("manager").AddComponent(new MomentRecorder { Journal = journal, Label = "manager" });
        });

        // The copy takes its place in creation order, between its template and the manager. Later
        // entries, such as first frames, are cut off by Take.
        Assert.Equal(["pooled.Create", "copy.Create", "manager.Create", "pooled.Enable", "copy.Enable", "manager.Enable"], journal.Take(6));
    }
}
