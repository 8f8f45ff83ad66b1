/*
 * Tests how the player's settings are loaded, repaired and saved, by running the real settings
 * service against real files. Most tests follow one path: put a file in the test's folder or let a
 * first start write one, call Start to open the service on a fresh engine, then compare the
 * settings returned, the log lines about settings, and the file left on disk. OnDisk reads that
 * file independently of the service, so loading and saving are checked apart. The tables give the
 * spoiled inputs, and ChangedExcept works out the settings expected once one value is repaired.
 */
using System.Text.Json;
using Spearfall.Game.Settings;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Hosting;

namespace Spearfall.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each row of a theory a
    /// folder of its own. Cases can't see each other's files, even when they run in parallel.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public SettingsFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Throws if the folder is missing or a plain file stands in its place, so a test that moves
    /// the folder has to put it back before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    string SettingsPath => Path.Combine(folder, SettingsFile.FileName);
    /// <summary>
    /// The name for the first file set aside in a folder. The number goes up with each further one:
    /// a second broken file becomes settings.unreadable-2.json.
    /// </summary>
    string AsidePath => Path.Combine(folder, "settings.unreadable-1.json");

    /// <summary>
    /// Each value here differs from its default, so a setting that is lost on the way to disk and
    /// back shows up as a mismatch. Keep it so when a setting is added: a value equal to its
    /// default would pass without having been saved.
    /// </summary>
    static readonly GameSettings Changed = new()
    {
        MasterVolume = 0.3f,
        MusicVolume = 0.6f,
        SoundOn = false,
        ScreenShake = false,
        ReducedMotion = true,
        AimAssist = AimAssist.Off,
        InterfaceScale = 130,
        Fullscreen = true,
        WindowSize = new WindowSize(1280, 720),
        FrameCap = FrameCap.Fps120,
    };

    /// <summary>Opens the settings on a fresh engine over the test's folder, as one start of the game does.</summary>
    (GameSettings Settings, IReadOnlyList<LogEntry> Log) Start(Action<SettingsService>? play = null)
    {
        // The engine lives just for this call, so a later Start can get its settings only from the
        // folder. ToList copies the log lines out before the host is disposed.
        using var host = new HeadlessHost(dataFolder: folder);
        var service = SettingsService.Open(host.Engine);
        play?.Invoke(service);
        return (service.Current, host.Engine.Log.Recent.Where(e => e.Message.Contains("Settings")).ToList());
    }

    /// <summary>
    /// Clone gives an element that holds its own data and doesn't depend on the JsonDocument's
    /// lifetime.
    /// </summary>
    JsonElement OnDisk() => JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement.Clone();

    [Fact]
    public void FirstStart_WritesTheDefaults_IntoTheirOwnFile()
    {
        var (settings, log) = Start();

        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Empty(log);
        // Reading the raw JSON pins the field names and the text forms, such as "540x960" and
        // "vsync". Renaming one would still round-trip through the service, but would lose the
        // value in files players already have.
        var file = OnDisk();
        Assert.Equal(1.0, file.GetProperty("masterVolume").GetDouble());
        Assert.Equal(1.0, file.GetProperty("musicVolume").GetDouble());
        Assert.True(file.GetProperty("sound").GetBoolean());
        Assert.True(file.GetProperty("screenShake").GetBoolean());
        Assert.False(file.GetProperty("reducedMotion").GetBoolean());
        Assert.False(file.GetProperty("fullscreen").GetBoolean());
        Assert.Equal("540x960", file.GetProperty("windowSize").GetString());
        Assert.Equal("vsync", file.GetProperty("frameCap").GetString());
        Assert.Equal("pad", file.GetProperty("aimAssist").GetString());
        Assert.Equal(100, file.GetProperty("interfaceScale").GetInt32());
        Assert.False(File.Exists(Path.Combine(folder, "preferences.json")), "the settings never touch the preference store");
    }

    [Fact]
    public void Changes_SurviveARestart_AndTheSecondStartRewritesNothing()
    {
        Start(service => service.Change(Changed));
        var written = File.GetLastWriteTimeUtc(SettingsPath);
        // Sets the file's time back an hour, so that a rewrite by the second start would show
        // clearly. Without it, two writes close together could carry the same time on a coarse
        // clock.
        File.SetLastWriteTimeUtc(SettingsPath, written.AddHours(-1));

        var (settings, log) = Start();

        Assert.Equal(Changed, settings);
        Assert.Empty(log);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SettingsPath));
    }

    public static TheoryData<string> Broken => new()
    {
        "not json at all",
        "{\"masterVolume\":0.5,\"sound\":",
        "",
        "[0.5, true]",
        "\"settings\"",
        // It names settings, and none of them can be read.
        "{\"masterVolume\":\"loud\",\"sound\":\"yes\",\"windowSize\":800}",
    };

    /// <summary>
    /// Covers text that isn't JSON, JSON cut short, an empty file, a root that isn't an object, and
    /// an object with no readable value. The last differs from one bad value among good ones, which
    /// is repaired in place with a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFile_GivesTheDefaults_OneLogLine_AndIsKeptAside(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var (settings, log) = Start();

        Assert.Equal(GameSettings.Defaults, settings);
        var line = Assert.Single(log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(AsidePath, line.Message);
        // The old text has to survive unchanged under the new name, while a complete file of
        // defaults takes its place.
        Assert.Equal(content, File.ReadAllText(AsidePath));
        Assert.Equal("vsync", OnDisk().GetProperty("frameCap").GetString());
    }

    [Fact]
    public void ABrokenFile_LeavesTheProgressAlone()
    {
        File.WriteAllText(SettingsPath, "{{{");
        // The inner scope disposes the first world before the file is broken again, so the second
        // world reads coins and level number back from the folder rather than from a running game.
        using (var first = new GameWorld(FixtureLevels.Several(2), dataFolder: folder).LoadGameplay())
        {
            GameWorld.Keys.SetCoins(500);
            GameWorld.Keys.SetLevelNumber(4);
            first.Step();
        }

        File.WriteAllText(SettingsPath, "{{{");
        using var second = new GameWorld(FixtureLevels.Several(2), dataFolder: folder).LoadGameplay();

        Assert.Equal(500, GameWorld.Keys.GetCoins());
        Assert.Equal(4, GameWorld.Keys.GetLevelNumber());
        // The number 2 shows that the second broken file didn't overwrite the first one set aside.
        Assert.True(File.Exists(Path.Combine(folder, "settings.unreadable-2.json")));
        Assert.Equal(GameSettings.Defaults, second.Content.Settings!.Current);
    }

    // A good file of changed settings with one value spoiled, and what that value becomes.
    public static TheoryData<string, string, object> OneBadValue => new()
    {
        { "masterVolume", "\"loud\"", 1.0 },
        { "masterVolume", "1.7", 1.0 },
        { "masterVolume", "-0.25", 0.0 },
        { "masterVolume", "1e999", 1.0 },
        { "musicVolume", "\"quiet\"", 1.0 },
        { "musicVolume", "2", 1.0 },
        { "musicVolume", "-1", 0.0 },
        { "musicVolume", "true", 1.0 },
        { "sound", "\"no\"", true },
        { "reducedMotion", "\"yes\"", false },
        { "fullscreen", "1", false },
        { "windowSize", "\"800x600\"", "540x960" },
        { "frameCap", "\"90\"", "vsync" },
        { "frameCap", "null", "vsync" },
        { "aimAssist", "\"sometimes\"", "pad" },
        { "aimAssist", "2", "pad" },
        { "interfaceScale", "200", 150.0 },
        { "interfaceScale", "50", 90.0 },
        { "interfaceScale", "112.6", 113.0 },
        { "interfaceScale", "\"big\"", 100.0 },
    };

    /// <summary>
    /// Numbers are boxed as double in the table and must be unboxed as double before they are
    /// narrowed; a direct cast to float or int would throw. Window size and aim assist are strings
    /// there, so their arms name the value itself. The last arm takes whatever field is left as
    /// frameCap, so a new field in the table needs its own arm.
    /// </summary>
    static GameSettings ChangedExcept(string field, object repaired) => field switch
    {
        "masterVolume" => Changed with { MasterVolume = (float)(double)repaired },
        "musicVolume" => Changed with { MusicVolume = (float)(double)repaired },
        "sound" => Changed with { SoundOn = (bool)repaired },
        "reducedMotion" => Changed with { ReducedMotion = (bool)repaired },
        "fullscreen" => Changed with { Fullscreen = (bool)repaired },
        "windowSize" => Changed with { WindowSize = WindowSize.Presets[0] },
        "aimAssist" => Changed with { AimAssist = AimAssist.PadOnly },
        "interfaceScale" => Changed with { InterfaceScale = (int)(double)repaired },
        _ => Changed with { FrameCap = FrameCap.VSync },
    };

    /// <summary>
    /// A number out of range goes to the nearest limit: volume 1.7 becomes 1 and -0.25 becomes 0,
    /// scale 200 becomes 150 and 50 becomes 90. A fractional scale is rounded, 112.6 to 113, and
    /// that counts as a repair too. A value of the wrong kind, or a choice not on offer, becomes
    /// the default.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void OneBadValue_IsRepairedAndSaid_AndTheRestIsKept(string field, string bad, object repaired)
    {
        Start(service => service.Change(Changed));
        var good = File.ReadAllText(SettingsPath);
        // Rebuilds the object from raw text, replacing just the named field. The bad value goes in
        // as written, so tokens such as 1e999 reach the loader untouched.
        var spoiled = JsonDocument.Parse(good).RootElement.EnumerateObject()
            .Select(p => $"\"{p.Name}\":{(p.Name == field ? bad : p.Value.GetRawText())}");
        File.WriteAllText(SettingsPath, "{" + string.Join(",", spoiled) + "}");

        var (settings, log) = Start();

        Assert.Equal(ChangedExcept(field, repaired), settings);
        var line = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(field, line.Message);
        var value = OnDisk().GetProperty(field);
        // Numbers are read as double to match the boxed type in the table: an int 113 would not
        // equal a boxed 113.0.
        Assert.Equal(repaired, repaired is string ? value.GetString() : repaired is bool ? value.GetBoolean() : value.GetDouble());
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void UnknownFieldsAreIgnored_AndMissingOnesGetTheirDefaults()
    {
        File.WriteAllText(SettingsPath, """{"masterVolume":0.5,"colourblindMode":"deuteranopia","hud":{"scale":2},"frameCap":"60"}""");

        var (settings, log) = Start();

        Assert.Equal(GameSettings.Defaults with { MasterVolume = 0.5f, FrameCap = FrameCap.Fps60 }, settings);
        // Unlike a bad value, an unknown or missing field is no cause for a warning.
        Assert.Empty(log);
        Assert.False(File.Exists(AsidePath));
        // The missing settings are written in.
        Assert.Equal("540x960", OnDisk().GetProperty("windowSize").GetString());
        // A file from before the music had its own volume gets it at full.
        Assert.Equal(1.0, OnDisk().GetProperty("musicVolume").GetDouble());
    }

    [Fact]
    public void AFailedSave_IsSaidOnce_TheSettingsStillApply_AndTheNextChangeSavesAgain()
    {
        // Leaves a good file of defaults behind, against which the failed saves are checked
        // further down.
        Start();
        using var host = new HeadlessHost(dataFolder: folder);
        var service = SettingsService.Open(host.Engine);
        // A file in the folder's place fails every write (a temporary file's name is new each time).
        Directory.Move(folder, folder + ".away");
        File.WriteAllText(folder, "");

        // Two changes fail in a row, so that the single error line below proves the second failure
        // isn't logged again.
        service.Change(service.Current with { SoundOn = false });
        service.Change(service.Current with { ScreenShake = false });

        Assert.True(host.Engine.Audio.Muted);
        Assert.Single(host.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains(SettingsPath));
        // The plain file must go first, since a directory can't be moved onto an existing path.
        File.Delete(folder);
        Directory.Move(folder + ".away", folder);
        // Sound is still on in the file from the first start, so neither failed change reached it.
        Assert.True(OnDisk().GetProperty("sound").GetBoolean());

        service.Change(service.Current with { MasterVolume = 0.5f });
        var file = OnDisk();
        // The save after the failures writes the sound and screen shake changes as well as the new
        // volume, so nothing made in between is lost.
        Assert.Equal((false, false, 0.5), (file.GetProperty("sound").GetBoolean(), file.GetProperty("screenShake").GetBoolean(), file.GetProperty("masterVolume").GetDouble()));
    }
}
