/*
 * Ties scene names to the methods that build them, by registering each showcase with the
 * SceneManager that the caller passes in.
 */
using Spearfall.Platform.Scenes;

namespace Spearfall.Showcases;

/// <summary>The scenes the program can start in with --scene.</summary>
public static class ShowcaseCatalog
{
    /// <summary>
    /// Must match a name registered below; it repeats the literal used for FirstShowcase, so change
    /// both together.
    /// </summary>
    public const string Default = "first";

    public static void Register(SceneManager scenes)
    {
        scenes.Register("first", FirstShowcase.Build);
        scenes.Register(AnimationShowcase.Name, AnimationShowcase.Build);
        scenes.Register(PhysicsShowcase.Name, PhysicsShowcase.Build);
        scenes.Register(ModelShowcase.Name, ModelShowcase.Build);
        scenes.Register(UiShowcase.Name, UiShowcase.Build);
        scenes.RegisterSteps(UiNextShowcase.Name, UiNextShowcase.Build);
        InterfaceShowcase.Register(scenes);
    }
}
