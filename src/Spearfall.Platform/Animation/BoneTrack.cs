namespace Spearfall.Platform.Animation;

/// <summary>The keys of one bone in a clip: local rotations, and local positions if the bone moves.</summary>
internal sealed class BoneTrack(string bone)
{
    public string Bone { get; } = bone;
    public RotationCurve? Rotations;
    public PositionCurve? Positions;
}
