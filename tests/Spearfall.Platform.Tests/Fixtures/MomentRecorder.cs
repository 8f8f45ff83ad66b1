/*
 * Turns a component's callbacks into text entries, so that a test can check which ones ran and in
 * what order. Recorders given the same Journal interleave their entries in one list; frame and
 * physics entries stay out unless RecordTicks is set.
 */
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Fixtures;

/// <summary>Writes every moment it gets into a shared journal as "name.Moment".</summary>
internal partial class MomentRecorder : Component
{
    public Journal Journal = new();
    public string Label = "";
    public bool RecordTicks;

    /// <summary>
    /// Worked out anew for each entry: without a Label, the entry carries the name the scene object
    /// has at that moment.
    /// </summary>
    string Who => Label.Length > 0 ? Label : SceneObject.Name;

    protected internal override void OnCreate() => Journal.Add($"{Who}.Create");
    protected internal override void OnEnable() => Journal.Add($"{Who}.Enable");
    protected internal override void OnDisable() => Journal.Add($"{Who}.Disable");
    protected internal override void OnFirstFrame() => Journal.Add($"{Who}.FirstFrame");
    protected internal override void OnDestroyed() => Journal.Add($"{Who}.Destroyed");

    protected internal override void OnFrame()
    {
        if (RecordTicks) Journal.Add($"{Who}.Frame");
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordTicks) Journal.Add($"{Who}.Physics");
    }
}
