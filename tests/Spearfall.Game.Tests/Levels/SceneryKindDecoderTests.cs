/*
 * Decodes levels in which one scenery piece has been swapped for a test piece, and checks its kind
 * and variant or the exact complaint. Piece builds the level text around a few given fields, and
 * the tests pass that text to LevelDecoder. Good pieces are read back through SceneryKinds.NameOf;
 * bad ones must raise a LevelFileException whose message starts with the file and the field's
 * path.
 */
using System.Text.Json.Nodes;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Levels;

/// <summary>A scenery piece's <c>kind</c> and <c>variant</c>, and the older <c>shape</c> next to them.</summary>
public sealed class SceneryKindDecoderTests
{
    const string File = "02-ridge.json";

    /// <summary>
    /// Replaces the second scenery entry, which is why the expected paths read scenery[1]. The
    /// given fields are pasted in as raw JSON without a trailing comma. Position, size and color
    /// are always valid, so an error can only come from the fields under test.
    /// </summary>
    static string Piece(string fields) => LevelFixture.With(r => r["scenery"]![1] = JsonNode.Parse(
        $$"""{ {{fields}}, "position": [4, 1, 8], "size": [1, 2, 3], "color": "#808080" }"""));

    public static TheoryData<string> EveryKind()
    {
        // The cases come from the decoder's own list of names, so a newly added kind is tested
        // without a change here.
        var cases = new TheoryData<string>();
        foreach (var (name, _) in SceneryKinds.Names) cases.Add(name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Kind_ReadsEveryKindByName(string name)
    {
        var piece = LevelDecoder.Decode(Piece($"\"kind\": \"{name}\""), File).Scenery[1];
        Assert.Equal(name, SceneryKinds.NameOf(piece.Kind));
        // A piece without a variant field reads as variant 0.
        Assert.Equal(0, piece.Variant);
    }

    /// <summary>
    /// 99 is the highest variant allowed. The older shape field gives the same kind as the new
    /// field would, with variant 0.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"rock\", \"variant\": 7", "rock", 7)]
    [InlineData("\"kind\": \"deadTree\", \"variant\": 99", "deadTree", 99)]
    [InlineData("\"shape\": \"sphere\"", "sphere", 0)]
    [InlineData("\"kind\": \"cylinder\"", "cylinder", 0)]
    public void Kind_ReadsTheVariantAndTheOlderShape(string fields, string kind, int variant)
    {
        var piece = LevelDecoder.Decode(Piece(fields), File).Scenery[1];
        Assert.Equal((kind, variant), (SceneryKinds.NameOf(piece.Kind), piece.Variant));
    }

    /// <summary>Each case names the file and the field, and says what is wrong.</summary>
    public static TheoryData<string, string> BrokenPieces => new()
    {
        { Piece("\"kind\": \"rok\""), $"{File}: scenery[1].kind: unknown scenery kind 'rok' (box, cylinder, sphere, rock, boulder, cliff, tree, deadTree, bush, hut, tower, palisade, fence, tent, banner, torch, bridge, stairs)" },
        { Piece("\"kind\": 3"), $"{File}: scenery[1].kind: must be a string, got the number 3" },
        { Piece("\"shape\": \"rock\""), $"{File}: scenery[1].shape: unknown shape 'rock' (box, cylinder, sphere)" },
        { Piece("\"kind\": \"box\", \"shape\": \"box\""), $"{File}: scenery[1].kind: give either kind or shape, not both" },
        { Piece("\"variant\": 2"), $"{File}: scenery[1].kind: missing required field (or the older shape)" },
        { Piece("\"kind\": \"tree\", \"variant\": -1"), $"{File}: scenery[1].variant: must be 0 to 99, got -1" },
        { Piece("\"kind\": \"tree\", \"variant\": 100"), $"{File}: scenery[1].variant: must be 0 to 99, got 100" },
        { Piece("\"kind\": \"tree\", \"variant\": 1.5"), $"{File}: scenery[1].variant: must be a whole number, got 1.5" },
        { Piece("\"kind\": \"tree\", \"variant\": \"1\""), $"{File}: scenery[1].variant: must be a whole number, got the string \"1\"" },
        { Piece("\"kind\": \"box\", \"variant\": 1"), $"{File}: scenery[1].variant: a box has no variants" },
        { Piece("\"shape\": \"sphere\", \"variant\": 0"), $"{File}: scenery[1].variant: a sphere has no variants" },
        { Piece("\"kind\": \"box\", \"surface\": \"gras\""), $"{File}: scenery[1].surface: unknown surface 'gras' (plain, grass, dirt, sand, rock, stone, wood)" },
        { Piece("\"kind\": \"tree\", \"surface\": \"wood\""), $"{File}: scenery[1].surface: a tree has a look of its own" },
    };

    /// <summary>
    /// Some refusals are easy to loosen by accident. Kind and shape together are refused even when
    /// they agree, shape accepts only the three primitives, and a primitive refuses any variant
    /// field, even 0, the value an absent one reads as.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenPieces))]
    public void Kind_RefusesABadKindOrVariant_NamingFileAndField(string text, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelDecoder.Decode(text, File));
        // Only the start is compared, so the message may go on after the expected text.
        Assert.StartsWith(expected, error.Message);
    }
}
