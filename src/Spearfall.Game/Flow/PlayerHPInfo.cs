namespace Spearfall.Game.Flow;
internal sealed class PlayerHPInfo : Spearfall.Platform.Scenes.Component { public Spearfall.Platform.UI.Image? StillHaveHealthImage; }
