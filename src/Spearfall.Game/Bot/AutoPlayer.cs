using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Bot;

/// <summary>
/// Plays the game through the pointer, as a player does: Play in the main menu, Next after a win,
/// Retry after a death, the shop's buttons when it is asked to buy, and in play a press on the
/// nearest living enemy every 0.3 to 0.6 seconds at full skill (a lower skill scatters the presses
/// and stretches the pauses: <see cref="BotSkill"/>). It reads the game to decide where to point and
/// never calls it: each frame it makes one <see cref="PointerFrame"/>, and the engine samples that
/// frame like the mouse. Its pauses come from its own random numbers, so the game's own draws are
/// exactly those of a player's run.
/// </summary>
internal sealed partial class AutoPlayer : IPointerSource
{
    // Keeps the bot's sequence apart from the game's even when both are seeded with the same number.
    const int SeedSalt = 0x5EA4B07;

    readonly Engine engine;
    readonly AutoPlayOptions options;
    readonly GameRandom random;
    readonly BotSkill skill;
    readonly RunTally tally = new();
    readonly RunMeter meter = new();
    Vector2 position;
    bool down;
    bool wasDown;

    /// <exception cref="ArgumentOutOfRangeException">The options' skill is not in [0, 1].</exception>
    public AutoPlayer(Engine engine, AutoPlayOptions options)
    {
        this.engine = engine;
        this.options = options;
        random = new GameRandom(unchecked(options.Seed ^ SeedSalt));
        skill = new BotSkill(options.Skill);
        position = new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);
        watch = new EnemyWatch();
        aim = new AimFinder(engine, watch);
    }

    /// <summary>When set, every frame the bot makes is added to it.</summary>
    public List<PointerFrame>? Recording { get; set; }

    /// <summary>The runs asked for all have their result; the bot no longer presses anything.</summary>
    public bool Done { get; private set; }

    public RunTally Results => tally;

    double Now => engine.Time.Now;

    public PointerSample Read()
    {
        down = false;
        if (GameManager.InCurrentScene(engine) is { } game) meter.Observe(game, Now);
        // A press lasts one frame: the frame after it only releases, where it pressed.
        if (!wasDown) Decide();
        var frame = PointerFrame.Held(engine.Time.FrameCount, position, down, wasDown);
        Recording?.Add(frame);
        wasDown = down;
        return frame.Sample;
    }

    void Decide()
    {
        if (Done || GameManager.InCurrentScene(engine) is not { } game) return;
        if (tally.Observe(game) && options.Runs is { } runs && tally.Runs >= runs)
        {
            Done = true;
            return;
        }
        if (game.gamestate != GameState.GamePlay) aimed = false;
        var ui = UIManager.instance;
        switch (game.gamestate)
        {
            case GameState.MainMenu:
                InMenu(game, ui);
                break;
            case GameState.GamePlay:
                InPlay(game);
                break;
            case GameState.GameOver:
                Click(ui?.RetryButton);
                break;
            case GameState.LevelComplete:
                Click(ui?.NextButton);
                break;
        }
    }

    /// <summary>The session so far, with the stored coins, level number and level index, and what its runs cost in spears, hits and time.</summary>
    public AutoPlaySummary Summary()
    {
        // A result that landed in the last frame counts, as it does for a replay of this session.
        tally.ObserveCurrent(engine);
        return AutoPlaySummary.Of(engine, tally, meter);
    }
}
