using System.Globalization;
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Levels;

/// <summary>
/// Owns the list of levels in the stored, shuffled order, picks the level from the stored index,
/// clones it into the scene and finishes its start.
/// </summary>
internal sealed partial class LevelManager : Component
{
    public const string LevelParentName = "LevelParent";

    /// <summary>The LevelManager of the engine running on this thread.</summary>
    public static LevelManager? instance => EngineSlot<LevelManager>.Value;
    public LevelInfo? CurrentLevel;
    public List<LevelInfo> Levels = new();
    public SceneObject? LevelParent;
    public bool TestLevel;
    public int levelnumber = 1;

    protected override void OnCreate()
    {
        EngineSlot<LevelManager>.Set(Engine, this);
        createLeveParent();
    }

    protected override void OnFirstFrame() => ResetLevelManager();

    public void createLeveParent()
    {
        LevelParent = SceneObject.Scene.CreateObject(LevelParentName);
        LevelParent.Transform.Position = Vector3.Zero;
        LevelParent.Transform.EulerAngles = Vector3.Zero;
    }

    public void ResetLevelManager()
    {
        if (CurrentLevel != null)
        {
            CurrentLevel.SceneObject.SetActive(false);
            CurrentLevel.Transform.SetParent(Transform, keepWorldPose: true);
            CurrentLevel = null;
        }
        CheckRandamizationOrderStatus();
        StartLevel();
    }

    public void ResetLevels()
    {
        var record = new LevelRandomization { order = new int[Levels.Count] };
        for (var i = 0; i < record.order.Length; i++) record.order[i] = i;
        GameKeys.instance!.SetLevelRandomizationOrder(record);
    }

    /// <summary>Applies the stored order to the list and names each level by its file-list position.</summary>
    public void CheckRandamizationOrderStatus()
    {
        var keys = GameKeys.instance!;
        if (!keys.LevelRandomizationOrderHasKey()) ResetLevels();
        var rec = ReadUsableOrder(keys);
        if (rec.order!.Length != Levels.Count)
        {
            ResetLevels();
            rec = keys.GetLevelRandomizationOrder();
        }
        var copy = new List<LevelInfo>(Levels);
        for (var i = 0; i < Levels.Count; i++)
        {
            Levels[i] = copy[rec.order![i]];
            Levels[i].SceneObject.Name = rec.order[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The stored order, or the identity order when the stored text is not JSON, has no order, or is not
    /// a permutation of the list's positions: indexing with it would fail before the first frame.
    /// </summary>
    LevelRandomization ReadUsableOrder(GameKeys keys)
    {
        string? problem = null;
        LevelRandomization? rec = null;
        try
        {
            rec = keys.GetLevelRandomizationOrder();
            if (rec.order == null) problem = "it has no order";
            else if (rec.order.Length == Levels.Count && !IsPermutation(rec.order)) problem = "it is not a permutation of the level positions";
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        if (problem == null) return rec!;
        var stored = Engine.Preferences.GetString(GameConstraints.LevelsRandomizationOrder);
        Engine.Log.Warning($"The stored level order '{stored}' cannot be used ({problem}); the levels start again in file order.");
        ResetLevels();
        return keys.GetLevelRandomizationOrder();
    }

    static bool IsPermutation(int[] order)
    {
        var seen = new bool[order.Length];
        foreach (var value in order)
        {
            if ((uint)value >= (uint)order.Length || seen[value]) return false;
            seen[value] = true;
        }
        return true;
    }

    /// <summary>Clones and activates the level at the stored index, then finishes its start.</summary>
    public void StartLevel()
    {
        var keys = GameKeys.instance!;
        var number = keys.GetLevelNumber();
        var index = RepairedLevelIndex(keys);
        if (TestLevel)
        {
            index = levelnumber;
            number = levelnumber;
        }
        else
        {
            index -= 1;
            number -= 1;
        }
        if (index < 0) index = 0;
        if (index > Levels.Count - 1) index = 0;

        var template = Levels[index].SceneObject;
        template.SetActive(false);
        var clone = SceneObject.Scene.Clone(template, Vector3.Zero, Quaternion.Identity);
        clone.Transform.Position = Vector3.Zero;
        clone.Transform.EulerAngles = Vector3.Zero;
        clone.Transform.LocalScale = Vector3.One;
        CurrentLevel = clone.GetComponent<LevelInfo>()!;
        clone.Transform.SetParent(LevelParent!.Transform, keepWorldPose: true);
        clone.SetActive(true);

        var ui = UIManager.instance!;
        ui.SetLevelNumberText(keys.GetLevelNumber());
        CurrentLevel.Paths!.createAlltheEnemies();
        PlayerManager.instance!.UpdatePlayerWeaponCount();
        PlayerManager.instance.UpdatePlayerWeaponRange();
        if (number <= 0)
        {
            if (CurrentLevel.JevelinThrowTutorialLevel)
            {
                ui.TutorialParent?.SceneObject.SetActive(true);
                ui.TutorialJevalinThrowTutorialParent?.SceneObject.SetActive(true);
                ui.UpgradesDialogue?.SceneObject.SetActive(false);
            }
        }
        else if (CurrentLevel.DoorArrow != null)
        {
            CurrentLevel.DoorArrow.LocalScale = Vector3.Zero;
        }
        if (CurrentLevel.JevelinThrowTutorialLevel && keys.GetLevelNumber() == 1 && UIFollowGameobject.instance is { } follower
            && CurrentLevel.Paths.Path.Length > 0 && CurrentLevel.Paths.Path[0].ListOfEnemies.Count > 0)
        {
            follower.ObjectoFollow = CurrentLevel.Paths.Path[0].ListOfEnemies[0].Transform;
            follower.UIThatWillFollow = ui.TutorialJevalinTargetScreenParent?.SceneObject;
            follower.FollowPlayer = true;
        }
    }

    /// <summary>
    /// The stored level index; one outside 1..count plays the first entry of the order, and is stored as
    /// 1 so that the next level after it is the second, not another out-of-range index.
    /// </summary>
    int RepairedLevelIndex(GameKeys keys)
    {
        var index = keys.GetLevelNumberIndex();
        if (index >= 1 && index <= Levels.Count) return index;
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored level index {index} is outside 1..{Levels.Count}; it is 1 now, the first level of the order."));
        keys.SetLevelNumberIndex(1);
        return 1;
    }

    /// <summary>Shuffles the list (forward Fisher-Yates) and stores it as positions read back from the level names.</summary>
    public void LevelsArrayReshuffle()
    {
        var count = Levels.Count;
        for (var i = 0; i < count; i++)
        {
            var item = Levels[i];
            var j = Engine.Random.Range(i, count);
            Levels[i] = Levels[j];
            Levels[j] = item;
        }
        var rec = GameKeys.instance!.GetLevelRandomizationOrder();
        for (var i = 0; i < count; i++)
        {
            var digits = new string(Levels[i].SceneObject.Name.Where(char.IsAsciiDigit).ToArray());
            rec.order![i] = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        GameKeys.instance.SetLevelRandomizationOrder(rec);
    }
}
