using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Ride;

/// <summary>The optics of the gameplay camera, shared by the camera the scene builds and the level check that frames each stop.</summary>
internal static class GameplayLens
{
    /// <summary>The portrait picture the view is framed for, in pixels.</summary>
    public const int PortraitWidth = 540, PortraitHeight = 960;

    public static readonly Lens Lens = new(
        FieldOfView: 60f,
        DesignAspect: (float)PortraitWidth / PortraitHeight,
        NearClip: 0.05f,
        FarClip: 400f);
}
