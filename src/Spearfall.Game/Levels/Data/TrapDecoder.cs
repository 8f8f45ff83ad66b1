/*
 * Turns the optional trap object of a level file into a TrapData, or into null when there is none.
 * Decode drives the work: it checks the field names and the segment count, then hands each nested
 * value to a helper that reads one shape of object. Nothing is kept between calls, and the first
 * bad value ends the decoding with a LevelFileException that carries its path.
 */
using System.Collections.Immutable;
namespace Spearfall.Game.Levels.Data;

/// <summary>Reads and checks a level's optional trap.</summary>
internal static class TrapDecoder
{
    public const float DefaultSpeed = 0.25f;
    /// <summary>The trap holds the jump to the last stop, so there must be a stop before it that is not the first.</summary>
    public const int MinimumSegments = 3;

    /// <summary>
    /// A part cannot be a sphere: "sphere" here fails with the two accepted names listed. Names
    /// match exactly, so "Box" fails too.
    /// </summary>
    static readonly ImmutableArray<(string, SceneryShape)> PartShapes =
        [("box", SceneryShape.Box), ("cylinder", SceneryShape.Cylinder)];

    static readonly ImmutableArray<(string, SceneryShape)> BodyShapes =
        [("box", SceneryShape.Box), ("cylinder", SceneryShape.Cylinder), ("sphere", SceneryShape.Sphere)];

    /// <summary>The trap of the level, or null when the field is absent or null.</summary>
    /// <param name="segmentCount">How many segments the level has.</param>
    public static TrapData? Decode(LevelJsonValue? field, int segmentCount)
    {
        if (field is not { IsNull: false } value) return null;
        var fields = value.Fields("trigger", "parts", "bodies", "speed");
        // Checked only once a trap is present, so a level of 2 segments without one passes.
        if (segmentCount < MinimumSegments)
        {
            throw value.Error(
                $"a trap needs a level of at least {MinimumSegments} segments, got {segmentCount}: it holds the jump to the last one, which must not be the second");
        }

        var speed = fields.Optional("speed") is { } speedField ? Speed(speedField) : DefaultSpeed;
        // Absent lists become empty, but an explicit null is refused by Items as not an array.
        // ToArray decodes every entry now, so a bad one fails here and not at a later enumeration.
        return new TrapData(
            Box(fields.Required("trigger")),
            fields.Optional("parts")?.Items().Select(Part).ToArray() ?? [],
            fields.Optional("bodies")?.Items().Select(Body).ToArray() ?? [],
            speed);
    }

    static float Speed(LevelJsonValue value)
    {
        var speed = value.AsFloat();
        // AsFloat has already refused infinities, so only the sign is left to check; 0 is
        // accepted.
        if (speed < 0f) throw value.Error($"must be 0 or more seconds, got {speed}");
        return speed;
    }

    static TrapPartData Part(LevelJsonValue value)
    {
        var fields = value.Fields("shape", "position", "eulerAngles", "size", "color", "open");
        return new TrapPartData(
            fields.Required("shape").AsName("part shape", PartShapes),
            Pose(fields),
            fields.Required("size").AsSize(),
            fields.Required("color").AsColor(),
            Pose(fields.Required("open").Fields("position", "eulerAngles")));
    }

    static TrapBodyData Body(LevelJsonValue value)
    {
        var fields = value.Fields("shape", "position", "eulerAngles", "size", "color", "mass", "ball");
        var shape = fields.Required("shape").AsName("body shape", BodyShapes);
        var pose = Pose(fields);
        var size = fields.Required("size").AsSize();
        var color = fields.Required("color").AsColor();
        // Kept as a value, not just its number, so that the error below names the mass field and
        // not the whole body.
        var massField = fields.Required("mass");
        var mass = massField.AsFloat();
        if (mass <= 0f) throw massField.Error($"must be greater than 0, got {mass}");
        return new TrapBodyData(shape, pose, size, color, mass, fields.Optional("ball")?.AsBool() ?? false);
    }

    static BoxData Box(LevelJsonValue value)
    {
        var fields = value.Fields("center", "size", "eulerAngles");
        return new BoxData(
            fields.Required("center").AsVector(),
            fields.Required("size").AsSize(),
            fields.Optional("eulerAngles")?.AsVector() ?? System.Numerics.Vector3.Zero);
    }

    /// <summary>
    /// Serves both the resting and the open pose. Missing angles mean zero, not the resting ones: a
    /// part resting at (0, 90, 0) whose "open" gives only a position also turns back to (0, 0, 0).
    /// </summary>
    static PoseData Pose(LevelJsonObject fields) =>
        new(fields.Required("position").AsVector(), fields.Optional("eulerAngles")?.AsVector() ?? System.Numerics.Vector3.Zero);
}
