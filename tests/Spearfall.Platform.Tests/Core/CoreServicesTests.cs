/*
 * Covers several small platform services that share no state: seeded random numbers, the separate
 * random stream for presentation, JSON reading and writing, and camera projection. Random tests
 * compare whole sequences drawn from equal or different seeds, so the order of draws matters. JSON
 * goes through a source-generated context declared here. The camera test projects points to the
 * screen and casts rays back, using a camera placed in a headless scene.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Serialization;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Core;

public partial class CoreServicesTests
{
    [Fact]
    public void GameRandom_SameSeed_SameSequence_DifferentSeed_Differs()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(seqA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void GameRandom_IntegerRanges_ExcludeTheTop_FloatRangesStayInside()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With 2000 draws over four values, a missing one would point to a wrong bound; the fixed
        // seed makes the outcome the same on each run.
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(-1, 3));
        Assert.Equal([-1, 0, 1, 2], seen.Order());
        Assert.Equal(5, random.Range(5, 5));
        // An empty or reversed range returns its lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 2));
        for (var i = 0; i < 2000; i++) Assert.InRange(random.Range(1.5f, 2.5f), 1.5f, 2.5f);
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void PresentationRandom_LeavesTheGamesNumbersAlone_AndRepeatsForASeed()
    {
        using var quiet = new HeadlessHost(seed: 9);
        using var busy = new HeadlessHost(seed: 9);
        using var again = new HeadlessHost(seed: 9);
        var drawn = Enumerable.Range(0, 50).Select(_ => busy.Engine.PresentationRandom.Range(0, 1000)).ToArray();

        Assert.Equal(drawn, Enumerable.Range(0, 50).Select(_ => again.Engine.PresentationRandom.Range(0, 1000)));
        // Only busy has drawn presentation numbers. If the two streams were shared, its game
        // numbers would start 50 draws further on than those of quiet.
        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => quiet.Engine.Random.Range(0, 1000)),
            Enumerable.Range(0, 20).Select(_ => busy.Engine.Random.Range(0, 1000)));
        // The two streams of one engine must also differ from each other, though they come from
        // the same seed.
        Assert.NotEqual(drawn.Take(20), Enumerable.Range(0, 20).Select(_ => again.Engine.Random.Range(0, 1000)));
    }

    public sealed class LevelOrder
    {
        /// <summary>
        /// A field, not a property: the serializer skips fields unless IncludeFields is set, as it
        /// is on the context below.
        /// </summary>
        public int[]? order;
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(LevelOrder))]
    internal sealed partial class LevelOrderJson : JsonSerializerContext;

    [Fact]
    public void Json_WritesCompactFields_AndReadsThemBack()
    {
        Assert.Equal("{\"order\":[2,0,1]}", Json.Write(new LevelOrder { order = [2, 0, 1] }, LevelOrderJson.Default.LevelOrder));
        Assert.Equal("{\"order\":[]}", Json.Write(new LevelOrder { order = [] }, LevelOrderJson.Default.LevelOrder));
        Assert.Equal([2, 0, 1], Json.Read("{\"order\":[2,0,1]}", LevelOrderJson.Default.LevelOrder).order!);
        // A missing key leaves the field null, which callers can tell apart from an empty array.
        Assert.Null(Json.Read("{}", LevelOrderJson.Default.LevelOrder).order);
        // ThrowsAny also accepts types derived from JsonException, which the reader may throw for
        // malformed text.
        Assert.ThrowsAny<JsonException>(() => Json.Read("", LevelOrderJson.Default.LevelOrder));
        Assert.ThrowsAny<JsonException>(() => Json.Read("{\"order\":[1,", LevelOrderJson.Default.LevelOrder));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Camera_LooksAlongPlusZ_WithPlusXOnTheRight_AndRaysMatchProjection(int width, int height)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -8);

        // The point is level with the camera and 8 units ahead, so Y falls on the middle row and Z
        // holds the depth, 8.
        var right = camera.WorldToScreenPoint(new Vector3(3, 2, 0), width, height);
        Assert.True(right.X > width / 2f);
        Assert.Equal(height / 2f, right.Y, 2);
        Assert.Equal(8f, right.Z, 3);
        var above = camera.WorldToScreenPoint(new Vector3(0, 4, 0), width, height);
        // Screen Y grows upwards: a higher point has a larger Y.
        Assert.True(above.Y > height / 2f);

        var centre = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f), width, height);
        VectorAssert.Near(Vector3.UnitZ, centre.Direction);

        // The ray through a point's pixel passes through the point.
        var target = new Vector3(-1.5f, 3.2f, 4f);
        var pixel = camera.WorldToScreenPoint(target, width, height);
        var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), width, height);
        // With a direction of unit length, the dot product is the distance along the ray to the
        // spot nearest the target.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        VectorAssert.Near(target, ray.GetPoint(along), 1e-3f);
    }
}
