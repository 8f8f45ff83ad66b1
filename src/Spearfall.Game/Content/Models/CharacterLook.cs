using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.Models;

internal enum Helmet { PlumedHelm, SpikedCap, HornedHelm, GreatHelm }

/// <summary>
/// The colours and headgear of a kind. Each kind has one loud main colour and its own helmet shape,
/// so that it reads at a glance from afar against any of the skies.
/// </summary>
internal sealed record CharacterLook(
    Color Skin, Color Tunic, Color Trim, Color Trousers, Color Boots, Color Armour, Color Plume, Helmet Helmet, bool ChestPlate)
{
    public static readonly Color Dark = new(28, 24, 26);

    public static CharacterLook For(CharacterKind kind) => kind switch
    {
        // Royal blue with bronze light armour.
        CharacterKind.Player => new(new Color(232, 190, 150), new Color(40, 90, 205), new Color(235, 195, 80),
            new Color(56, 58, 78), new Color(92, 62, 40), new Color(200, 148, 66), new Color(245, 245, 250), Helmet.PlumedHelm, ChestPlate: true),
        // Crimson from head to toe.
        CharacterKind.SpearEnemy => new(new Color(214, 168, 128), new Color(205, 38, 36), new Color(120, 22, 24),
            new Color(130, 30, 30), new Color(58, 36, 28), new Color(92, 90, 100), new Color(205, 38, 36), Helmet.SpikedCap, ChestPlate: false),
        // Emerald with steel.
        CharacterKind.SwordEnemy => new(new Color(200, 156, 118), new Color(44, 176, 70), new Color(20, 96, 40),
            new Color(36, 92, 46), new Color(60, 44, 30), new Color(168, 172, 182), new Color(44, 176, 70), Helmet.HornedHelm, ChestPlate: true),
        // Amber under dark iron, behind a yellow shield.
        _ => new(new Color(190, 146, 110), new Color(242, 156, 24), new Color(250, 214, 60),
            new Color(70, 62, 58), new Color(44, 38, 36), new Color(78, 82, 98), new Color(250, 214, 60), Helmet.GreatHelm, ChestPlate: true),
    };
}
