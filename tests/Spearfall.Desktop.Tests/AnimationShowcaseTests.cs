/*
 * Drives the animation showcase without a window. The constructor registers the showcases, loads
 * the scene and steps two frames; each case then presses a number key and follows the Phase
 * integer of the figure's Animator.
 */
using Spearfall.Game.Characters;
using Spearfall.Showcases;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;

namespace Spearfall.Desktop.Tests;

public sealed class AnimationShowcaseTests : IDisposable
{
    readonly HeadlessHost host = new();

    public AnimationShowcaseTests()
    {
        ShowcaseCatalog.Register(host.Engine.Scenes);
        host.Engine.Scenes.Load(AnimationShowcase.Name);
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    int Phase => host.Scene.Find("Figure")!.GetComponent<Animator>()!.GetInteger("Phase");

    [Theory]
    [InlineData(Key.Digit1, AnimatorContract.Hit1)]
    [InlineData(Key.Digit2, AnimatorContract.Hit2)]
    [InlineData(Key.Digit3, AnimatorContract.Hit3)]
    public void A_number_key_plays_its_hit_reaction_then_the_round_goes_on(Key key, int reaction)
    {
        Assert.Equal(AnimatorContract.Idle, Phase);

        host.Keys.Press(key);
        host.StepFrames(1);
        Assert.Equal(reaction, Phase);

        // The reaction must still be running half a second after the key's frame and be over after
        // a full second, so its length is bracketed, not fixed.
        host.Advance(0.5);
        Assert.Equal(reaction, Phase);
        host.Advance(0.5);
        Assert.Equal(AnimatorContract.Idle, Phase);
    }
}
