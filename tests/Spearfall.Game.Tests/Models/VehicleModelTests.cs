using System.Numerics;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Models;

public class VehicleModelTests
{
    [Fact]
    public void Vehicle_IsAFewUnitsAcross_AndItsFrontShowsWhenTheRiderLooksDown()
    {
        using var f = new ModelFixture();
        var vehicle = VehicleModels.Build(f.Scene);
        var rider = f.Character(CharacterKind.Player);
        var eye = f.Scene.CreateObject("Eye");
        // The rider's view looks down at enemies below as the chariot turns toward them; the front is
        // kept low, so it shows only then, at the bottom, and never walls off a level view.
        eye.Transform.SetPositionAndRotation(rider.FirstPersonCameraTarget.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f));
        var camera = eye.AddComponent<Camera>();

        Assert.Equal(GameLayers.Vehicle, vehicle.Layer);
        var renderers = new List<MeshRenderer>();
        vehicle.GetComponentsInChildren(renderers);
        var points = renderers.SelectMany(r => r.Mesh!.Positions.ToArray().Select(p => Vector3.Transform(p, r.Transform.LocalToWorldMatrix))).ToArray();
        Assert.InRange(points.Max(p => p.X) - points.Min(p => p.X), 2f, 3f);
        // The rider stands on the deck: nothing of the vehicle rises through the middle of it.
        Assert.DoesNotContain(points, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 0.5f && p.Y > 0.01f);

        const int width = 540, height = 960;
        var seen = points.Select(p => camera.WorldToScreenPoint(p, width, height))
            .Where(s => s.Z > 0 && s.X is >= 0 and <= width && s.Y is >= 0 and <= height).ToArray();
        Assert.Contains(seen, s => s.Y < height * 0.15f);
    }
}
