using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Animation;

public sealed partial class Animator
{
    // Parameter values belong to this animator; the controller only names them and gives defaults.
    [NotCloned] int[]? parameterValues;
    [NotCloned] AnimatorController? parametersOf;

    // Every bone any clip of the controller moves, with its pose when bound, and per state the clip track of each bone.
    [NotCloned] AnimatorController? boundController;
    [NotCloned] long boundStamp;
    [NotCloned] Transform?[]? bones;
    [NotCloned] Quaternion[]? restRotations;
    [NotCloned] Vector3[]? restPositions;
    [NotCloned] bool[]? movesPosition;
    [NotCloned] int[][]? trackOfBone;
    [NotCloned] Quaternion[]? poseRotations;
    [NotCloned] Vector3[]? posePositions;
    [NotCloned] Quaternion[]? fromRotations;
    [NotCloned] Vector3[]? fromPositions;
    [NotCloned] Transform? upperArm;
    [NotCloned] Transform? forearm;
    [NotCloned] Transform? hand;
    // Faults in the data are logged once per animator, not every frame.
    [NotCloned] HashSet<string>? unanswered;
    [NotCloned] bool armMissingReported;

    void EnsureParameters(AnimatorController c)
    {
        var n = c.Parameters.Count;
        if (parametersOf == c && parameterValues!.Length == n) return;
        var values = new int[n];
        var kept = parametersOf == c ? parameterValues!.Length : 0;
        for (var i = 0; i < n; i++) values[i] = i < kept ? parameterValues![i] : c.DefaultOf(i);
        parameterValues = values;
        parametersOf = c;
    }

    /// <summary>Binds afresh when the controller, its states or its clips changed since the last time.</summary>
    void EnsureBound(AnimatorController c)
    {
        EnsureParameters(c);
        var stamp = StampOf(c);
        if (boundController == c && boundStamp == stamp && bones != null) return;
        var sameController = boundController == c;
        Bind(c);
        boundController = c;
        boundStamp = stamp;
        if (!sameController || state == null || state.Index >= c.States.Count || c.States[state.Index] != state)
            EnterDefaultState(c);
    }

    static long StampOf(AnimatorController c)
    {
        // Versions only grow, so any change raises the sum.
        long stamp = c.Version;
        var states = c.States;
        for (var i = 0; i < states.Count; i++) stamp += states[i].Clip.Version;
        return stamp;
    }

    void Bind(AnimatorController c)
    {
        var states = c.States;
        var names = new List<string>();
        for (var s = 0; s < states.Count; s++)
        {
            foreach (var track in states[s].Clip.Tracks)
                if (!names.Contains(track.Bone)) names.Add(track.Bone);
        }
        // The IK bends the arm's two bones; posing them every frame, animated or not, keeps the bends from adding up.
        foreach (var name in (ReadOnlySpan<string>)[RightUpperArmBone, RightForearmBone])
            if (!names.Contains(name) && FindBone(name) != null) names.Add(name);

        var n = names.Count;
        bones = new Transform?[n];
        restRotations = new Quaternion[n];
        restPositions = new Vector3[n];
        movesPosition = new bool[n];
        poseRotations = new Quaternion[n];
        posePositions = new Vector3[n];
        fromRotations = new Quaternion[n];
        fromPositions = new Vector3[n];
        for (var b = 0; b < n; b++)
        {
            var bone = FindBone(names[b]);
            bones[b] = bone;
            if (bone == null)
            {
                Engine.Log.Warning($"The animator on '{SceneObject.Name}' finds no bone '{names[b]}' below it; its keys are ignored.");
                restRotations[b] = Quaternion.Identity;
                continue;
            }
            // The pose at binding time stands in for bones that a clip leaves alone.
            restRotations[b] = bone.LocalRotation;
            restPositions[b] = bone.LocalPosition;
        }

        trackOfBone = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            var map = new int[n];
            for (var b = 0; b < n; b++)
            {
                map[b] = -1;
                for (var k = 0; k < tracks.Count; k++)
                {
                    if (tracks[k].Bone != names[b]) continue;
                    map[b] = k;
                    if (tracks[k].Positions != null) movesPosition[b] = true;
                    break;
                }
            }
            trackOfBone[s] = map;
        }
        for (var b = 0; b < n; b++)
        {
            poseRotations[b] = restRotations[b];
            posePositions[b] = restPositions[b];
        }

        upperArm = FindBone(RightUpperArmBone);
        forearm = FindBone(RightForearmBone);
        hand = FindBone(RightHandBone);
    }

    /// <summary>The first object of that name below this one, depth first, inactive ones included.</summary>
    Transform? FindBone(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return FindBelow(Transform, name);
    }

    static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindBelow(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
