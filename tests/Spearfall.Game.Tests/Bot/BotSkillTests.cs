using System.Numerics;
using Spearfall.Game.Bot;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Tests.Bot;

/// <summary>The scatter of a press: none at full skill, a normal spread that grows as the skill falls, never off the screen.</summary>
public sealed class BotSkillTests
{
    const int Width = 540, Height = 960;
    static readonly Vector2 Centre = new(Width / 2f, Height / 2f);

    [Fact]
    public void AtFullSkill_ThePressIsTheAimPoint_AndNoNumberIsDrawn()
    {
        var random = new GameRandom(5);
        var skill = new BotSkill(1f);
        Assert.Equal(new Vector2(12.5f, 900.25f), skill.Scatter(new Vector2(12.5f, 900.25f), Width, Height, random));
        // The bot's own sequence goes on as if the scatter were not there: its pauses stay the same.
        Assert.Equal(new GameRandom(5).Value, random.Value);
        Assert.Equal(1f, skill.ReactionScale);
    }

    [Theory]
    [InlineData(0.3f, 0.021f)]
    [InlineData(0f, 0.03f)]
    public void BelowFullSkill_PressesSpreadNormallyAboutTheAimPoint(float level, float shareOfHeight)
    {
        var random = new GameRandom(11);
        var skill = new BotSkill(level);
        var presses = Enumerable.Range(0, 4000).Select(_ => skill.Scatter(Centre, Width, Height, random) - Centre).ToArray();
        var expected = shareOfHeight * Height;
        foreach (var axis in new Func<Vector2, float>[] { p => p.X, p => p.Y })
        {
            var values = presses.Select(axis).ToArray();
            var mean = values.Average();
            var spread = MathF.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / values.Length);
            Assert.InRange(mean, -0.05f * expected, 0.05f * expected);
            Assert.InRange(spread, 0.95f * expected, 1.05f * expected);
            // Normal, not flat: about 68 % within one spread, about 95 % within two.
            Assert.InRange(values.Count(v => MathF.Abs(v) <= expected) / (float)values.Length, 0.65f, 0.71f);
            Assert.InRange(values.Count(v => MathF.Abs(v) <= 2 * expected) / (float)values.Length, 0.93f, 0.97f);
        }
    }

    [Fact]
    public void AScatteredPress_StaysOnTheScreen()
    {
        var random = new GameRandom(3);
        var skill = new BotSkill(0f);
        var corner = new Vector2(1f, Height - 2f);
        var presses = Enumerable.Range(0, 500).Select(_ => skill.Scatter(corner, Width, Height, random)).ToArray();
        Assert.All(presses, p => Assert.True(p.X >= 0 && p.X <= Width - 1 && p.Y >= 0 && p.Y <= Height - 1, $"{p} is off the screen"));
        // Those that stray past the edge stop at it.
        Assert.Contains(presses, p => p.X == 0);
        Assert.Contains(presses, p => p.Y == Height - 1);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void ASkillOutsideZeroToOne_IsRefused(float level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BotSkill(level));
    }
}
