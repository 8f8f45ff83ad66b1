using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Settings;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// Builds the settings dialog on a canvas of its own above the HUD and every other dialog, hidden: a
/// panel of ten rows (name on the left, its control on the right) that packs into the compact box,
/// Reset progress and Done side by side below them, and the question that guards the reset on top of it all. The canvas also carries the fullscreen keys.
/// </summary>
internal static class SettingsDialogBuilder
{
    /// <summary>Above the HUD's dialogs, which it may be opened from, and below the designer's error banner.</summary>
    public const int SortOrder = 50;

    const float PanelWidth = 1040;
    const float PanelHeight = 1270;
    const float RowTop = -150;
    const float RowStep = 94;
    const float RowHeight = 86;
    // "Reduced motion", the longest name, is 520 units wide at the smallest font size.
    const float TitleWidth = 540;
    const float ControlWidth = 400;

    public static SettingsDialog Build(Scene scene, SettingsService settings)
    {
        var root = scene.CreateObject("Settings");
        CanvasFit.AddTo(root, SortOrder, settings);
        root.AddComponent(new FullscreenKeys { Settings = settings });
        var dialog = root.AddComponent(new SettingsDialog { Settings = settings });

        var dialogue = Stretch(scene, "SettingsDialogue", root.Transform);
        Fill(Stretch(scene, "SettingsBackdrop", dialogue.Transform), Palette.Backdrop, ImageShape.Rectangle).BlocksPointer = true;
        var (_, face) = Panel(scene, "SettingsPanel", dialogue.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        ShadowedText(scene, "SettingsHeading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(800, 120),
            "Settings", 96, Palette.Title, Palette.TitleShadow);

        var volume = Row(scene, face.Transform, 0, "Volume");
        volume.SceneObject.AddComponent(new VolumeDimmer { Settings = settings, Motion = volume.SceneObject.AddComponent<UIMotion>() });
        var down = SmallButton(scene, "VolumeDown", volume, new Vector2(0, 0.5f), "-");
        var up = SmallButton(scene, "VolumeUp", volume, new Vector2(1, 0.5f), "+");
        dialog.VolumeDown = down;
        dialog.VolumeUp = up;
        dialog.VolumeText = Label(Rect(scene, "VolumeText", volume, new Vector2(0.5f), Vector2.Zero, new Vector2(180, RowHeight)), "100%", 64, Palette.Text);
        down.OnClick.Add(dialog, d => d.VolumeDownBtn());
        up.OnClick.Add(dialog, d => d.VolumeUpBtn());

        var music = Row(scene, face.Transform, 1, "Music");
        var musicDown = SmallButton(scene, "MusicDown", music, new Vector2(0, 0.5f), "-");
        var musicUp = SmallButton(scene, "MusicUp", music, new Vector2(1, 0.5f), "+");
        dialog.MusicDown = musicDown;
        dialog.MusicUp = musicUp;
        dialog.MusicText = Label(Rect(scene, "MusicText", music, new Vector2(0.5f), Vector2.Zero, new Vector2(180, RowHeight)), "100%", 64, Palette.Text);
        musicDown.OnClick.Add(dialog, d => d.MusicDownBtn());
        musicUp.OnClick.Add(dialog, d => d.MusicUpBtn());

        dialog.SoundText = Cycle(scene, face.Transform, 2, "Sound", "SoundButton", out var sound);
        sound.OnClick.Add(dialog, d => d.SoundBtn());
        dialog.SoundButton = sound;
        dialog.ShakeText = Cycle(scene, face.Transform, 3, "Screen shake", "ShakeButton", out var shake);
        shake.OnClick.Add(dialog, d => d.ShakeBtn());
        dialog.ShakeButton = shake;
        dialog.MotionText = Cycle(scene, face.Transform, 4, "Reduced motion", "MotionButton", out var motion);
        motion.OnClick.Add(dialog, d => d.MotionBtn());
        dialog.MotionButton = motion;
        dialog.DisplayText = Cycle(scene, face.Transform, 5, "Display", "DisplayButton", out var display);
        display.OnClick.Add(dialog, d => d.DisplayBtn());
        dialog.DisplayButton = display;
        dialog.WindowSizeText = Cycle(scene, face.Transform, 6, "Window size", "WindowSizeButton", out var size);
        size.OnClick.Add(dialog, d => d.WindowSizeBtn());
        dialog.WindowSizeButton = size;
        dialog.FrameCapText = Cycle(scene, face.Transform, 7, "Frame rate", "FrameCapButton", out var cap);
        cap.OnClick.Add(dialog, d => d.FrameCapBtn());
        dialog.FrameCapButton = cap;
        dialog.AimAssistText = Cycle(scene, face.Transform, 8, "Aim assist", "AimAssistButton", out var assist);
        assist.OnClick.Add(dialog, d => d.AimAssistBtn());
        dialog.AimAssistButton = assist;
        dialog.InterfaceScaleText = Cycle(scene, face.Transform, 9, "Interface", "InterfaceScaleButton", out var scale);
        scale.OnClick.Add(dialog, d => d.InterfaceScaleBtn());
        dialog.InterfaceScaleButton = scale;

        var bottom = new Vector2(0.5f, 0);
        var reset = ArcadeButton(scene, "ResetProgressButton", face.Transform, bottom, new Vector2(-245, 24), new Vector2(500, 130), Palette.Retry, Palette.RetryLip);
        Caption(scene, reset, "Reset progress", 64);
        reset.OnClick.Add(dialog, d => d.ResetProgressBtn());
        dialog.ResetProgressButton = reset;
        var done = ArcadeButton(scene, "SettingsDoneButton", face.Transform, bottom, new Vector2(250, 24), new Vector2(460, 130), Palette.Play, Palette.PlayLip);
        Caption(scene, done, "Done", 80);
        done.OnClick.Add(dialog, d => d.Close());
        dialog.DoneButton = done;

        dialog.Dialogue = dialogue.SceneObject;
        dialog.ConfirmResetDialogue = BuildConfirm(scene, dialogue.Transform, dialog);
        dialogue.SceneObject.SetActive(false);
        return dialog;
    }

    /// <summary>"Reset progress?" with Yes and No, over the dimmed settings; its own backdrop keeps the rows from clicks.</summary>
    static SceneObject BuildConfirm(Scene scene, Transform parent, SettingsDialog dialog)
    {
        var confirm = Stretch(scene, "ConfirmResetDialogue", parent);
        Fill(Stretch(scene, "ConfirmResetBackdrop", confirm.Transform), Palette.Backdrop, ImageShape.Rectangle).BlocksPointer = true;
        var (_, face) = Panel(scene, "ConfirmResetPanel", confirm.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(960, 640));
        ShadowedText(scene, "ConfirmResetHeading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 110),
            "Reset progress?", 88, Palette.Text, Palette.TextShadow);
        Label(Rect(scene, "ConfirmResetNote", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(900, 80)),
            "Coins, level and upgrades", 64, Palette.Text);
        Label(Rect(scene, "ConfirmResetNoteEnd", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -245), new Vector2(900, 80)),
            "will be lost.", 64, Palette.Text);

        var bottom = new Vector2(0.5f, 0);
        var yes = ArcadeButton(scene, "ConfirmResetYes", face.Transform, bottom, new Vector2(-200, 50), new Vector2(340, 150), Palette.Health, Palette.HealthLip);
        Caption(scene, yes, "Yes", 80);
        yes.OnClick.Add(dialog, d => d.ConfirmResetBtn());
        dialog.ConfirmResetYes = yes;
        var no = ArcadeButton(scene, "ConfirmResetNo", face.Transform, bottom, new Vector2(200, 50), new Vector2(340, 150), Palette.Range, Palette.RangeLip);
        Caption(scene, no, "No", 80);
        // The safe answer: a stray Enter keeps the progress.
        no.FocusFirst = true;
        no.OnClick.Add(dialog, d => d.CancelResetBtn());
        dialog.ConfirmResetNo = no;
        confirm.SceneObject.SetActive(false);
        return confirm.SceneObject;
    }

    /// <summary>Row <paramref name="index"/> from the top: its name on the left; returns the area for its control on the right.</summary>
    static Transform Row(Scene scene, Transform face, int index, string title)
    {
        var name = title.Replace(" ", "", StringComparison.Ordinal);
        var y = RowTop - index * RowStep;
        Label(Rect(scene, name + "Title", face, new Vector2(0, 1), new Vector2(40, y), new Vector2(TitleWidth, RowHeight)), title, 64, Palette.Text,
            HorizontalAlignment.Left);
        return Rect(scene, name + "Control", face, new Vector2(1, 1), new Vector2(-30, y), new Vector2(ControlWidth, RowHeight)).Transform;
    }

    /// <summary>A row whose control is one button naming the current choice; a click moves to the next one.</summary>
    static TextLabel Cycle(Scene scene, Transform face, int index, string title, string buttonName, out Button button)
    {
        var area = Row(scene, face, index, title);
        button = ArcadeButton(scene, buttonName, area, new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth, RowHeight), Palette.Range, Palette.RangeLip, lipHeight: 12);
        return Caption(scene, button, "", 64);
    }

    static Button SmallButton(Scene scene, string name, Transform area, Vector2 anchor, string text)
    {
        var button = ArcadeButton(scene, name, area, anchor, Vector2.Zero, new Vector2(RowHeight, RowHeight), Palette.Range, Palette.RangeLip, lipHeight: 12);
        Caption(scene, button, text, 70);
        return button;
    }

    /// <summary>A caption filling the face of a button; the text can change.</summary>
    static TextLabel Caption(Scene scene, Button button, string text, float fontSize) =>
        Label(Stretch(scene, button.SceneObject.Name + "Caption", button.Transform), text, fontSize, Palette.Text);
}
