using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    const float PauseRowHeight = 170;
    const float PauseRowGap = 30;

    /// <summary>
    /// The pause button at the top centre of the in-play HUD, and the pause dialog with the manager that
    /// runs them. The dialog sits on a canvas of its own drawn above the HUD, so nothing of the HUD
    /// (the tutorial, the coins) shows through it or takes its clicks.
    /// </summary>
    static PauseManager BuildPause(Scene scene, Transform gamePlayDialogue)
    {
        var pauseButton = ArcadeButton(scene, "PauseButton", gamePlayDialogue, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(130, 130),
            Palette.Range, Palette.RangeLip);
        // Escape and Start pause; the focus stays off the fight's HUD, so the pad's A throws.
        pauseButton.Focusable = false;
        foreach (var x in new[] { -18f, 18f })
            Fill(Rect(scene, "PauseBar", pauseButton.Transform, new Vector2(0.5f), new Vector2(x, 0), new Vector2(22, 62)), Palette.Text, cornerRadius: 6);

        var root = scene.CreateObject("PauseHUD");
        CanvasFit.AddTo(root, sortOrder: 1);

        var dialogue = Stretch(scene, "PauseDialogue", root.Transform);
        Backdrop(scene, "PauseDialogueBackdrop", dialogue.Transform);
        var height = 240 + 4 * PauseRowHeight + 3 * PauseRowGap + 60;
        var (_, face) = Panel(scene, "PauseDialoguePanel", dialogue.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820, height));
        ShadowedText(scene, "PauseDialogueHeading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(760, 140),
            "Paused", 120, Palette.Title, Palette.TitleShadow);

        var resume = PauseRow(scene, face.Transform, 0, "ResumeButton", "Resume", Palette.Play, Palette.PlayLip);
        resume.FocusFirst = true;
        var restart = PauseRow(scene, face.Transform, 1, "RestartButton", "Restart level", Palette.Retry, Palette.RetryLip);
        var settings = PauseRow(scene, face.Transform, 2, "SettingsButton", "Settings", Palette.Range, Palette.RangeLip);
        var quit = PauseRow(scene, face.Transform, 3, "QuitButton", "Quit to menu", Palette.Health, Palette.HealthLip);
        dialogue.SceneObject.SetActive(false);

        var manager = root.AddComponent(new PauseManager
        {
            PauseDialogue = dialogue.SceneObject,
            PauseButton = pauseButton,
            ResumeButton = resume,
            RestartButton = restart,
            SettingsButton = settings,
            SettingsRow = settings.Transform.Parent!.SceneObject,
            QuitButton = quit,
        });
        pauseButton.OnClick.Add(manager, m => m.PauseButtonPressed());
        resume.OnClick.Add(manager, m => m.Resume());
        restart.OnClick.Add(manager, m => m.RestartLevel());
        settings.OnClick.Add(manager, m => m.OpenSettings());
        quit.OnClick.Add(manager, m => m.QuitToMenu());
        return manager;
    }

    /// <summary>One wide button of the pause dialog's column, <paramref name="row"/> rows under the heading.</summary>
    static Button PauseRow(Scene scene, Transform face, int row, string name, string caption, Color colour, Color lip)
    {
        var y = -240 - row * (PauseRowHeight + PauseRowGap);
        var button = ArcadeButton(scene, name, face, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(620, PauseRowHeight), colour, lip);
        ShadowedText(scene, name + "Caption", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(580, 130),
            caption, 76, Palette.Text, Palette.TextShadow);
        return button;
    }
}
