using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Tests.Physics;

/// <summary>
/// The pair table is resized inside Jitter through names it does not publish; these fail as soon as the
/// package changes them, before the game silently steps with the library's large table again.
/// </summary>
public class JitterPairTableTests
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Jitter_HasTheShapeTheResizeReaches_AtThePinnedVersion()
    {
        Assert.True(JitterPairTable.IsPinnedVersion(), "Jitter2 is not the version the pair table resize was written for.");
        var table = Type.GetType(JitterPairTable.TableTypeName);
        Assert.NotNull(table);
        var field = typeof(DynamicTree).GetField(JitterPairTable.TableFieldName, Declared);
        Assert.Equal(table, field?.FieldType);
        var resize = table!.GetMethod("Resize", Declared, [typeof(int)]);
        Assert.NotNull(resize);
        Assert.False(resize!.IsStatic);
        // The minimum the resize works around; if the library drops it, so can the game.
        Assert.Equal(16_384, table.GetField("MinimumSize", Declared)?.GetRawConstantValue());
    }

    [Fact]
    public void GameWorld_StartsWithTheGameSizedTable()
    {
        using var f = new PhysicsFixture();
        Assert.Equal(JitterPairTable.GameSlots, f.Physics.World.DynamicTree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void ResizedTable_GrowsAndListsThePairsTheLibrarysTableLists()
    {
        using var library = Crowd(resize: false);
        using var resized = Crowd(resize: true);

        var (librarySlots, libraryPairs) = library.DynamicTree.HashSetInfo;
        var (resizedSlots, resizedPairs) = resized.DynamicTree.HashSetInfo;
        Assert.Equal(16_384, librarySlots);
        Assert.True(libraryPairs > 16, $"only {libraryPairs} pairs: the crowd must outgrow the small table");
        Assert.Equal(libraryPairs, resizedPairs);
        Assert.InRange(resizedSlots, 2 * resizedPairs, 16_384);
    }

    /// <summary>A row of overlapping spheres, each touching its neighbours: a few hundred pairs after one step.</summary>
    static World Crowd(bool resize)
    {
        var world = new World();
        if (resize) Assert.True(JitterPairTable.Resize(world.DynamicTree, 16));
        Assert.Equal(resize ? 16 : 16_384, world.DynamicTree.HashSetInfo.TotalSize);
        for (var i = 0; i < 200; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(1));
            body.Position = new JVector(i * 0.4f, 0, 0);
        }
        world.Step(0.02f, multiThread: false);
        return world;
    }
}
