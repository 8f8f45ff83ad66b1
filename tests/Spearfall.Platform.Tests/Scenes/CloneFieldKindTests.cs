/*
 * Checks how Scene.Clone treats less usual kinds of field. One theory method builds the same
 * template tree for each case, clones it, and hands the copy and the original to the check that
 * Cases holds under that name. References into the template's tree must point at the copy's own
 * child, while [NotCloned] fields go back to their initial values. A separate test checks that a
 * component ticks when only its base class overrides OnFrame.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Scenes;

/// <summary>
/// The field kinds a clone carries beyond the plain ones of <see cref="CloneTests"/>: fields the compiler
/// makes (properties', captured constructor parameters'), read-only ones, records inside records, a
/// derived record behind its base type, fields of a base class, and the kinds kept as they are.
/// </summary>
public partial class CloneFieldKindTests
{
    public interface IMarker;

    sealed partial class Marker : Component, IMarker;

    public partial record Inner_
    {
        public Transform? At;
    }

    public partial record Outer_
    {
        public Inner_ In = new();
        public float Weight;
    }

    public record Plan_
    {
        public float Speed;
    }

    public partial record RoutedPlan_ : Plan_
    {
        public Transform? Via;
    }

    abstract partial class Base : Component
    {
        public Transform? BaseTarget;
        /// <summary>
        /// Starts at -1, so a copy that wrongly carried the slot would show the template's 7
        /// instead.
        /// </summary>
        [NotCloned] protected int BaseSlot = -1;

        public int SlotSeenByBase => BaseSlot;
        public void TakeSlot(int slot) => BaseSlot = slot;
    }

    sealed partial class Kinds(List<Transform> captured) : Base
    {
        /// <summary>
        /// Chains to the primary constructor, as the language demands, with an empty list for the
        /// captured parameter.
        /// </summary>
        public Kinds() : this(new List<Transform>()) { }

        /// <summary>
        /// Reading the parameter from a member makes the compiler keep it in a hidden field, and
        /// that field is what the clone has to carry.
        /// </summary>
        public List<Transform> Captured => captured;
        public Transform? Property { get; set; }
        public Transform? InitOnly { get; init; }
        /// <summary>
        /// The field: target puts the attribute on the backing field, since a clone works on
        /// fields.
        /// </summary>
        [field: NotCloned] public int PropertySlot { get; set; } = -1;
        public readonly List<Transform> ReadOnlyList = new();
        public Outer_ Outer = new();
        public Plan_ Plan = new();
        public Action? Callback;
        public int[][] Jagged = [];
        public IMarker? Marker;
    }

    /// <summary>
    /// The key is both the theory's case name and the lookup, so a new entry becomes a test by
    /// itself. Its value must also be set on the template in Clone_CarriesTheFieldKind.
    /// </summary>
    static readonly Dictionary<string, Action<Kinds, Kinds, Transform, Transform>> Cases = new()
    {
        // copy, original, the copy's child, the template's child
        ["a captured constructor parameter"] = (c, o, child, _) =>
        {
            Assert.NotSame(o.Captured, c.Captured);
            Assert.Equal([child], c.Captured);
        },
        ["an auto-property"] = (c, _, child, _) => Assert.Same(child, c.Property),
        ["an init-only property"] = (c, _, child, _) => Assert.Same(child, c.InitOnly),
        ["a [NotCloned] auto-property starts at its initial value"] = (c, _, _, _) => Assert.Equal(-1, c.PropertySlot),
        ["a read-only list"] = (c, o, child, _) =>
        {
            Assert.NotSame(o.ReadOnlyList, c.ReadOnlyList);
            Assert.Equal([child], c.ReadOnlyList);
        },
        ["a record inside a record"] = (c, o, child, _) =>
        {
            Assert.NotSame(o.Outer, c.Outer);
            Assert.NotSame(o.Outer.In, c.Outer.In);
            Assert.Same(child, c.Outer.In.At);
            Assert.Equal(3, c.Outer.Weight);
        },
        ["a derived record behind its base type"] = (c, o, child, _) =>
        {
            // IsType demands the exact type, so a copy cut down to Plan_ would fail here.
            var plan = Assert.IsType<RoutedPlan_>(c.Plan);
            Assert.NotSame(o.Plan, plan);
            Assert.Same(child, plan.Via);
            Assert.Equal(2, plan.Speed);
        },
        ["a base class's fields"] = (c, _, child, _) =>
        {
            Assert.Same(child, c.BaseTarget);
            Assert.Equal(-1, c.SlotSeenByBase);
        },
        ["a delegate is kept"] = (c, o, _, _) => Assert.Same(o.Callback, c.Callback),
        ["a jagged array: the outer array is copied, the inner ones kept"] = (c, o, _, _) =>
        {
            Assert.NotSame(o.Jagged, c.Jagged);
            // Both sides share the inner array, so a number written through one is seen through
            // the other.
            Assert.Same(o.Jagged[0], c.Jagged[0]);
        },
        ["an interface pointing into the tree"] = (c, _, child, _) => Assert.Same(child.SceneObject.GetComponent<Marker>(), c.Marker),
        ["the template keeps its own"] = (_, o, _, templateChild) =>
        {
            Assert.Same(templateChild, o.Property);
            Assert.Same(templateChild, ((RoutedPlan_)o.Plan).Via);
            // The copy's slot went back to -1, and this shows the original's did not.
            Assert.Equal(7, o.SlotSeenByBase);
        },
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Clone_CarriesTheFieldKind(string kind)
    {
        using var host = new HeadlessHost();
        var template = host.Scene.CreateObject("template");
        var child = host.Scene.CreateObject("child", template.Transform);
        var marker = child.AddComponent<Marker>();
        // The values differ from the fields' initial ones, such as 12 against -1, so carried and
        // reset fields can be told apart.
        var original = template.AddComponent(new Kinds([child.Transform])
        {
            Property = child.Transform,
            InitOnly = child.Transform,
            PropertySlot = 12,
            Outer = new Outer_ { In = new Inner_ { At = child.Transform }, Weight = 3 },
            Plan = new RoutedPlan_ { Speed = 2, Via = child.Transform },
            BaseTarget = child.Transform,
            Callback = () => { },
            Jagged = [[1, 2]],
            Marker = marker,
        });
        original.ReadOnlyList.Add(child.Transform);
        // BaseSlot is protected, so the test has to set it through this method.
        original.TakeSlot(7);

        var copy = host.Scene.Clone(template);

        // The template has one child, so child 0 of the copy is that child's counterpart.
        Cases[kind](copy.GetComponent<Kinds>()!, original, copy.Transform.GetChild(0), child.Transform);
    }

    abstract partial class TicksInBase : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Has no OnFrame of its own, so Frames rises only if the engine notices the inherited
    /// override.
    /// </summary>
    sealed class InheritsTheTick : TicksInBase;

    [Fact]
    public void Tick_OverriddenInABaseClass_ReachesTheDerivedComponent()
    {
        using var host = new HeadlessHost();
        var ticking = host.Scene.CreateObject("ticking").AddComponent<InheritsTheTick>();

        host.StepFrames(3);

        Assert.Equal(3, ticking.Frames);
    }
}
