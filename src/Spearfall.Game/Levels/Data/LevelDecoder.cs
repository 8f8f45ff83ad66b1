/*
 * Turns one level file's JSON text into a LevelData record, or throws a LevelFileException that
 * names the file and usually the place in it. Decode is the entry: it bounds the length, parses,
 * opens the root object with the list of field names it accepts, then builds the record through
 * one small method per kind of object. Those methods share no mutable state; each takes a JSON
 * value, which carries the file name and path used in its errors. Optional fields fall back to
 * defaults, and the finished record goes through LevelPlayability.Check before it is returned.
 */
using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// Reads the text of one level file into <see cref="LevelData"/>, checking every field on the way, then
/// refuses levels that could never be finished (<see cref="LevelPlayability"/>).
/// </summary>
internal static class LevelDecoder
{
    public const float DefaultVehicleSpeed = 10f;
    public const int DefaultSkybox = 1;
    /// <summary>
    /// The highest sky number accepted, inclusive, since skies are numbered from 1.
    /// </summary>
    public const int SkyCount = 4;
    /// <summary>First person: with the camera 5 up and 10 back from its target, it sits at eye height 2.</summary>
    public static readonly Vector3 DefaultCameraTarget = new(0f, -3f, 10f);

    /// <summary>
    /// The most a level file may hold, in bytes (or characters of its text): a hundred times the largest
    /// level made so far. It bounds the work of a decode, so a damaged or hostile file is refused at once.
    /// </summary>
    public const int MaxFileLength = 1 << 20;

    /// <summary>
    /// Pairs the spelling used in files with the enum member. A new EnemyKind cannot be named by a
    /// level until it has an entry here.
    /// </summary>
    static readonly ImmutableArray<(string, EnemyKind)> Kinds =
        [("spear", EnemyKind.Spear), ("sword", EnemyKind.Sword), ("swordShield", EnemyKind.SwordShield)];

    static readonly ImmutableArray<(string, PropKind)> PropKinds =
        [("crate", PropKind.Crate), ("barrel", PropKind.Barrel), ("explosiveBarrel", PropKind.ExplosiveBarrel)];

    static readonly ImmutableArray<(string, SurfaceKind)> Surfaces =
    [
        ("plain", SurfaceKind.Plain), ("grass", SurfaceKind.Grass), ("dirt", SurfaceKind.Dirt), ("sand", SurfaceKind.Sand),
        ("rock", SurfaceKind.Rock), ("stone", SurfaceKind.Stone), ("wood", SurfaceKind.Wood),
    ];

    /// <summary>Decodes <paramref name="text"/>, the content of the file <paramref name="fileName"/>.</summary>
    /// <exception cref="LevelFileException">The text is too long or not JSON, a field is missing, unknown or wrong, or the level cannot be finished.</exception>
    public static LevelData Decode(string text, string fileName)
    {
        // Runs before the parser sees the text, so an oversized file costs only a length
        // comparison. A text of exactly 1,048,576 characters still passes.
        if (text.Length > MaxFileLength)
            throw new LevelFileException(fileName, $"holds {text.Length} characters; a level file may hold at most {MaxFileLength}");
        // The parsed document is disposed when Decode returns, and its elements cannot be read
        // after that. This is why the lists below are made with ToArray: a lazy Select would read
        // them too late.
        using var document = Parse(text, fileName);
        // A new top-level field must be added to this list as well as read below.
        var root = new LevelJsonValue(fileName, "", document.RootElement).Fields(
            "skybox", "playerRun", "playerChild", "thirdPersonView", "tutorial", "playerPosition", "cameraTarget",
            "vehicleSpeed", "doorArrow", "rotationObject", "segments", "levelEnd", "scenery", "deathZones", "trap", "props");

        // Arguments are evaluated in the order written, so with several bad fields the first one
        // read here is the one reported. The ?? defaults replace only an absent field: playerChild
        // is true when left out, but a written false stays false.
        var level = new LevelData(
            FileName: fileName,
            Skybox: Skybox(root.Optional("skybox")),
            PlayerRun: root.Optional("playerRun")?.AsBool() ?? false,
            PlayerChild: root.Optional("playerChild")?.AsBool() ?? true,
            ThirdPersonView: root.Optional("thirdPersonView")?.AsBool() ?? false,
            JevelinThrowTutorialLevel: root.Optional("tutorial")?.AsBool() ?? false,
            PlayerPosition: Pose(root.Required("playerPosition")),
            PlayerCameraTargetPosition: root.Optional("cameraTarget")?.AsVector() ?? DefaultCameraTarget,
            VehicleSpeed: root.Optional("vehicleSpeed")?.AsFloat() ?? DefaultVehicleSpeed,
            DoorArrow: root.OptionalOrNull("doorArrow") is { } arrow ? Pose(arrow) : null,
            Rotation_: root.OptionalOrNull("rotationObject") is { } marker ? Pose(marker) : null,
            Segments: root.Required("segments").Items().Select(Segment).ToArray(),
            LevelEnd: Box(root.Required("levelEnd")),
            Scenery: root.Required("scenery").Items().Select(Scenery).ToArray())
        {
            // These three lists and the trap may be left out. The trap decoder also gets the
            // number of stops, counted from the JSON because the record is still being built.
            DeathZones = root.Optional("deathZones")?.Items().Select(Box).ToArray() ?? [],
            Props = root.Optional("props")?.Items().Select(Prop).ToArray() ?? [],
            Trap = TrapDecoder.Decode(root.Optional("trap"), root.Required("segments").Items().Count),
        };
        // Comes last because it judges the level as a whole, after each field has been read on its
        // own.
        LevelPlayability.Check(level);
        return level;
    }

    static JsonDocument Parse(string text, string fileName)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            // The reader counts lines and bytes from 0; editors count from 1.
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            var reason = e.Message;
            // The reader's message ends with its own zero-based position, which would contradict
            // the one computed above, so it is cut off. If the marker is not found, the message is
            // kept whole.
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
                reason = reason[..cut];
            throw new LevelFileException(fileName, $"line {line}, position {position}", $"not valid JSON: {reason}");
        }
    }

    static int Skybox(LevelJsonValue? field)
    {
        if (field is not { } value)
            return DefaultSkybox;
        var sky = value.AsInt();
        if (sky < 1 || sky > SkyCount)
            throw value.Error($"must be 1 to {SkyCount}, got {sky}");
        return sky;
    }

    static PoseData Pose(LevelJsonValue value) => Pose(value.Fields("position", "eulerAngles"));

    /// <summary>
    /// Takes fields the caller has already opened, so spawns, props and scenery can hold position
    /// and eulerAngles beside their own fields. Each such caller must list both names. Missing
    /// angles mean no rotation.
    /// </summary>
    static PoseData Pose(LevelJsonObject fields) =>
        new(fields.Required("position").AsVector(), fields.Optional("eulerAngles")?.AsVector() ?? Vector3.Zero);

    static SegmentData Segment(LevelJsonValue value)
    {
        var fields = value.Fields("stop", "spawns");
        return new SegmentData(Pose(fields.Required("stop")), fields.Required("spawns").Items().Select(Spawn).ToArray());
    }

    static SpawnData Spawn(LevelJsonValue value)
    {
        var fields = value.Fields("kind", "position", "eulerAngles", "direction");
        var kind = fields.Required("kind").AsName("enemy kind", Kinds);
        var pose = Pose(fields);
        var direction = fields.Optional("direction");
        // A spear thrower walks to its marker before it throws; without one it would have nowhere to go.
        if (direction is null && kind == EnemyKind.Spear)
        {
            // The field is absent, so there is no value to raise the error from; the path is built
            // from the spawn instead.
            throw new LevelFileException(value.FileName, value.FieldPath("direction"),
                "missing: a spear thrower needs the marker it walks to before it throws");
        }

        // Other kinds may omit the marker and then get their own position: a sword at (3, 0, 5)
        // has direction (3, 0, 5).
        return new SpawnData(kind, pose, direction?.AsVector() ?? pose.Position);
    }

    static PropData Prop(LevelJsonValue value)
    {
        var fields = value.Fields("kind", "position", "eulerAngles");
        return new PropData(fields.Required("kind").AsName("prop kind", PropKinds), Pose(fields));
    }

    static BoxData Box(LevelJsonValue value)
    {
        var fields = value.Fields("center", "size", "eulerAngles");
        return new BoxData(
            fields.Required("center").AsVector(),
            fields.Required("size").AsSize(),
            fields.Optional("eulerAngles")?.AsVector() ?? Vector3.Zero);
    }

    static SceneryData Scenery(LevelJsonValue value)
    {
        var fields = value.Fields("kind", "shape", "variant", "position", "eulerAngles", "size", "color", "appear", "surface");
        // Resolved first, because whether a variant or surface is allowed depends on it.
        var kind = SceneryKindOf(value, fields);
        return new SceneryData(
            kind,
            Pose(fields),
            fields.Required("size").AsSize(),
            fields.Required("color").AsColor())
        {
            Variant = Variant(fields.Optional("variant"), kind),
            Appear = fields.Optional("appear") is { } appear ? Appear(appear) : null,
            Surface = Surface(fields.Optional("surface"), kind),
        };
    }

    static SurfaceKind Surface(LevelJsonValue? field, SceneryKind kind)
    {
        if (field is not { } value)
            return SurfaceKind.Plain;
        var surface = value.AsName("surface", Surfaces);
        // Any written surface is refused here, even "plain", which is what such a piece gets when
        // the field is left out.
        if (!kind.IsPrimitive())
            throw value.Error($"a {SceneryKinds.NameOf(kind)} has a look of its own; only box, cylinder and sphere take a surface");
        return surface;
    }

    /// <summary>The piece's <c>kind</c>, or its <c>shape</c> as files written before the made kinds name it; exactly one of the two.</summary>
    static SceneryKind SceneryKindOf(LevelJsonValue value, LevelJsonObject fields)
    {
        var kind = fields.Optional("kind");
        var shape = fields.Optional("shape");
        if (kind is { } both && shape is not null)
            throw both.Error("give either kind or shape, not both (shape is the older name for kind's box, cylinder and sphere)");
        if (kind is { } named)
            return named.AsName("scenery kind", SceneryKinds.Names);
        if (shape is { } primitive)
            return primitive.AsName("shape", SceneryKinds.Shapes);
        throw new LevelFileException(value.FileName, value.FieldPath("kind"), "missing required field (or the older shape)");
    }

    static int Variant(LevelJsonValue? field, SceneryKind kind)
    {
        if (field is not { } value)
            return 0;
        var variant = value.AsInt();
        // Checked before the range, so a box with variant 0 is refused too, although 0 is the
        // default.
        if (kind.IsPrimitive())
            throw value.Error($"a {SceneryKinds.NameOf(kind)} has no variants; only the made kinds (rock, tree, ...) take one");
        if (variant < 0 || variant > SceneryData.MaxVariant)
            throw value.Error($"must be 0 to {SceneryData.MaxVariant}, got {variant}");
        return variant;
    }

    static AppearData Appear(LevelJsonValue value)
    {
        var fields = value.Fields("from", "delay", "speed");
        var delay = fields.Optional("delay")?.AsFloat() ?? 0f;
        var speed = fields.Optional("speed")?.AsFloat() ?? AppearData.DefaultSpeed;
        // The default delay of 0 passes, so a failure means the field was written and Required can
        // fetch it to place the error.
        if (delay < 0) throw fields.Required("delay").Error($"must be 0 or more, got {delay}");
        if (speed < 0) throw fields.Required("speed").Error($"must be 0 or more, got {speed}");
        // An absent from stays null rather than becoming a zero vector, which keeps it distinct
        // from a written 0, 0, 0.
        return new AppearData(fields.Optional("from")?.AsVector(), delay, speed);
    }
}
