using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Tests.Bot;

/// <summary>The real game from its boot scene on fixture levels, with its pointer driven by a bot or by recorded frames.</summary>
internal sealed class BotSession : IDisposable
{
    public BotSession(IReadOnlyList<LevelData> levels, int engineSeed = 1, int? testLevel = null, bool reducedMotion = false) =>
        World = new GameWorld(levels, testLevel, engineSeed, reducedMotion: reducedMotion);

    public GameWorld World { get; }
    public AutoPlayer? Bot { get; private set; }
    public List<PointerFrame> Frames { get; } = new();

    /// <summary>Boots with a bot as the pointer; every frame it makes lands in <see cref="Frames"/>.</summary>
    public BotSession WithBot(AutoPlayOptions options)
    {
        Bot = new AutoPlayer(World.Engine, options) { Recording = Frames };
        return Boot(Bot);
    }

    /// <summary>Boots with recorded frames as the pointer, and no bot.</summary>
    public BotSession WithPlayback(IReadOnlyList<PointerFrame> frames) => Boot(new FramePlayback(World.Engine, frames));

    BotSession Boot(IPointerSource source)
    {
        World.Engine.Input.Source = source;
        World.Engine.Scenes.Load(GameScenes.Boot);
        return this;
    }

    /// <summary>Runs until the bot is done; <paramref name="eachFrame"/> may stage the game between frames.</summary>
    public void RunUntilDone(double maxSeconds, Action? eachFrame = null) =>
        World.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Bot!.Done;
        }, maxSeconds, "the bot to finish its runs");

    /// <summary>The frames in which the bot's button was down.</summary>
    public IEnumerable<PointerFrame> Presses => Frames.Where(f => f.Down);

    /// <summary>True while the gameplay scene is the current one, so that the managers' slots hold its own.</summary>
    public bool InGameplay => GameManager.InCurrentScene(World.Engine) != null;

    /// <summary>What a run leaves behind: the saved preferences and the progression events.</summary>
    public string StoredState => World.Engine.Preferences.GetInt("Coins") + "|" + World.Engine.Preferences.GetInt("Level") + "|"
        + World.Engine.Preferences.GetInt("LevelsIndex") + "|" + World.Engine.Preferences.GetInt("WeaponsCount") + "\n" + World.EventLog;

    public void Dispose() => World.Dispose();

    /// <summary>Feeds recorded frames back in, one per engine frame, checking that each arrives in its own frame.</summary>
    sealed class FramePlayback(Platform.Engine engine, IReadOnlyList<PointerFrame> frames) : IPointerSource
    {
        int next;
        bool wasDown;

        public PointerSample Read()
        {
            // Past the recording the button stays up where it was left.
            var frame = next < frames.Count ? frames[next++] : PointerFrame.Held(engine.Time.FrameCount, frames[^1].Position, down: false, wasDown);
            Assert.Equal(frame.Frame, engine.Time.FrameCount);
            wasDown = frame.Down;
            return frame.Sample;
        }
    }
}
