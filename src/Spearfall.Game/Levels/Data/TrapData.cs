using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// A trap a player spear springs. The trap stands at the centre of its trigger volume, turned as the
/// volume is; the poses of its parts, their open poses and its held bodies are relative to it.
/// </summary>
/// <param name="Speed">Seconds the moving parts take to open, 0 or more.</param>
internal sealed record TrapData(BoxData Trigger, IReadOnlyList<TrapPartData> Parts, IReadOnlyList<TrapBodyData> Bodies, float Speed);

/// <summary>A moving part: a box or a cylinder of <paramref name="Size"/>, and the pose it swings or slides to.</summary>
internal sealed record TrapPartData(SceneryShape Shape, PoseData Pose, Vector3 Size, Color Color, PoseData OpenPose);

/// <summary>A body the trap holds until it springs; with <paramref name="Ball"/> it kills any enemy it touches.</summary>
internal sealed record TrapBodyData(SceneryShape Shape, PoseData Pose, Vector3 Size, Color Color, float Mass, bool Ball);
