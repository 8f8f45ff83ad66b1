using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content;

/// <summary>
/// The designer's loop: looks at the watched level folder twice a second and, when a file changed,
/// reloads the gameplay scene on the same stored level with the new files; a broken edit keeps the last
/// good levels and puts its error on screen and in the log. It lives across scene loads.
/// </summary>
internal sealed partial class LevelWatch : Component
{
    public const float LookEvery = 0.5f;

    public GameContent? Content;
    [NotCloned] string stamp = "";
    [NotCloned] double nextLook;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        stamp = Stamp();
    }

    protected override void OnFrame()
    {
        if (Content?.WatchFolder == null || Engine.Time.Now < nextLook) return;
        nextLook = Engine.Time.Now + LookEvery;
        var now = Stamp();
        if (now == stamp) return;
        stamp = now;
        try
        {
            Content.Levels = LevelFolder.Load(Content.WatchFolder);
            Content.LevelError = null;
            Engine.Log.Info($"The levels in {Content.WatchFolder} changed; the level reloads.");
        }
        catch (LevelFileException e)
        {
            Content.LevelError = e.Message;
            Engine.Log.Error($"A level edit was refused, the last good levels stay: {e.Message}");
        }
        // Only the gameplay scene reloads; the boot scene is on its way to it anyway.
        if (GameManager.InCurrentScene(Engine) != null)
            Engine.Scenes.Load(GameManager.GamePlayScene);
    }

    /// <summary>Every level file's name, length and last write, in one text: any edit changes it.</summary>
    string Stamp()
    {
        var folder = Content?.WatchFolder;
        if (folder == null || !Directory.Exists(folder)) return "";
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder went away between the two looks; the load that follows says so in its line.
            return "";
        }
        Array.Sort(files, StringComparer.Ordinal);
        return string.Join("|", files.Select(f =>
        {
            try
            {
                var info = new FileInfo(f);
                return $"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Deleted after the listing: the stamp changes, and the load that follows says what is missing.
                return $"{Path.GetFileName(f)}:gone";
            }
        }));
    }
}
